/*
 * Follows a pickup text through shake, removal countdown, drift and return to the pool. The first
 * four tests drive one PooledTextVFX on a TextBench, stepping its clock by the bench's delay and
 * duration. The last two boot the whole game and look at the text service's dictionaries, which
 * hold the live text for each resource. Since instances are reused, subscribers, countdowns and
 * dictionary entries must not outlive the use they belong to.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class PooledTextVFXTests
{
    private static readonly ResourceItem Wood = new(ResourceTier.StageResource, ResourceType.Wood, 0, "Wood");

    [Fact]
    public void ShakesWithinARunningShakeOnlyRestartTheCountdownAndALaterOneShakesAgain()
    {
        using var bench = new TextBench(Wood);
        PooledTextVFX text = bench.Factory.CreatePooledTextVFX(bench.Anchor);
        text.Set(Wood);
        TextPopUpSettings settings = TextBench.Plain(Color.White);
        var removals = new List<float>();
        text.OnRemove += (_, _) => removals.Add((float)bench.World.Time.Time);
        for (int i = 0; i < 3; i++)
        {
            // Three calls 0.2 s apart, each followed by a step, so the loop ends 0.2 s after the
            // last of them.
            text.Shake(settings);
            bench.Host.StepSeconds(0.2f);
        }
        Assert.False(text.IsShaking);
        float lastShake = (float)bench.World.Time.Time - 0.2f;

        bench.Host.StepSeconds(TextBench.DelayToRemove + 0.05f);
        // One removal in all, though three shakes were asked for.
        float removedAt = Assert.Single(removals);
        // Measured from the last shake. A countdown still running from the first would end about
        // 0.4 s early, well outside the 0.05 s allowed.
        Assert.InRange(removedAt - lastShake, TextBench.DelayToRemove - 0.05f, TextBench.DelayToRemove + 0.1f);
    }

    [Fact]
    public void AShakeKilledFromOutsideLetsTheNextPickupShakeAgain()
    {
        using var bench = new TextBench(Wood);
        PooledTextVFX text = bench.Factory.CreatePooledTextVFX(bench.Anchor);
        text.Shake(TextBench.Plain(Color.White));
        bench.Host.Step();
        // Kills the shake before it can complete, so a text that cleared its shaking state only on
        // completion would refuse the next shake.
        bench.World.Tweens.KillAll();

        text.Shake(TextBench.Plain(Color.White));
        Assert.True(text.IsShaking);
        Assert.True(text.IsRemovalPending);
    }

    [Fact]
    public void RemovalIsAnnouncedOnceBeforeTheTextDrifts()
    {
        using var bench = new TextBench(Wood);
        PooledTextVFX text = bench.Factory.CreatePooledTextVFX(bench.Anchor);
        text.Set(Wood);
        var announced = new List<(ResourceItem? Item, Vector3 At)>();
        // Records the position at the moment of the event; matching it with the start below shows
        // that the drift had not begun.
        text.OnRemove += (item, self) => announced.Add((item, self.Transform.LocalPosition));
        Vector3 start = text.Transform.LocalPosition;
        text.Shake(TextBench.Plain(Color.White));

        // Covers the countdown and then the drift, with a margin, so the text should be back in
        // the pool.
        bench.Host.StepSeconds(TextBench.DelayToRemove + TextBench.Duration + 0.2f);
        Assert.Equal((Wood, start), Assert.Single(announced));
        Assert.False(bench.IsSpawned(text));
    }

    [Fact]
    public void ATextBackInThePoolKeepsNoRemovalSubscriberOrCountdownOfItsLastUse()
    {
        using var bench = new TextBench(Wood);
        PooledTextVFX text = bench.Factory.CreatePooledTextVFX(bench.Anchor);
        int stale = 0;
        text.OnRemove += (_, _) => stale++;
        text.Shake(TextBench.Plain(Color.White));
        // Despawned with its countdown pending and a subscriber attached, bypassing the normal
        // removal.
        bench.World.Pool.Despawn(text.GameObject);

        PooledTextVFX again = bench.Factory.CreatePooledTextVFX(bench.Anchor);
        Assert.Same(text, again);
        Assert.False(again.IsRemovalPending);
        // Starts a removal on the reused text; a subscriber left from the last use would be
        // counted here.
        again.RemoveVisual(TextBench.Plain(Color.White));
        Assert.Equal(0, stale);
    }

    [Fact]
    public void ALevelLoadForgetsThePickupEntriesSoTheNextPickupStartsAFreshOne()
    {
        using var harness = new GameHarness();
        harness.BootIntoLevel();
        // The cast reaches the concrete service's dictionaries, which the test reads directly.
        var texts = (TextPopUpService)harness.Service<ITextPopUpService>()!;
        ResourceItem wood = harness.Service<IGameResourceService>()!.AllGameResources.First();
        texts.PickUpResource(wood, 1);
        harness.Step();
        PooledTextVFX first = texts.Resources[wood];

        harness.StateMachine!.Enter<LoadLevelState, string>(harness.World.Scenes.ActiveScene.Name);
        // Checked before any further step, so the entries must go on entering the load state and
        // not when the level is ready.
        Assert.Empty(texts.Resources);
        Assert.False(harness.World.Pool.IsSpawned(first.GameObject));
        harness.StepIntoLevel();
        texts.PickUpResource(wood, 2);

        PooledTextVFX next = texts.Resources[wood];
        // Reads "+ 2" and not "+ 3": the single unit picked up before the load is not carried
        // over.
        Assert.Equal(("+ 2", true), (next.Label.Text, harness.World.Pool.IsSpawned(next.GameObject)));
    }

    [Fact]
    public void TheWalletsExtraShareShowsItsOwnCounter()
    {
        using var harness = new GameHarness();
        harness.BootIntoLevel();
        var texts = (TextPopUpService)harness.Service<ITextPopUpService>()!;
        ResourceItem wood = harness.Service<IGameResourceService>()!.AllGameResources.First();

        new SteeredPickupBonus(AllServices.Container).ShowExtra(wood, 2);

        // The extra share is kept in a dictionary of its own, so it does not add to the ordinary
        // pickup counter for the same resource.
        Assert.Equal("+ 2", texts.ExtraResources[wood].Label.Text);
        Assert.Empty(texts.Resources);
    }
}
