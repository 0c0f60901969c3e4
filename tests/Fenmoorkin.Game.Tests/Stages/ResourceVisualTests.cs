/*
 * Checks pooled resource visuals through their use and reuse: the timed return of one nobody picks
 * up, the throw to a spot, and the flash of a drop leaving an enemy. Each test takes a visual back
 * early and spawns it again, to show that no timer, scale, tween or glow is carried into the next
 * use. The first two tests spawn from a template of their own, so the pool returns the same
 * object; the flash test goes through the game's factory.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages;

public sealed class ResourceVisualTests
{
    [Fact]
    public void AnUnpickedVisualGoesBackAfterItsWaitButTheOldTimerNeverTakesItsNextUse()
    {
        using var game = Booted();
        ResourceVisualGameobject visual = Spawn(game);
        visual.SetPickable();
        game.StepSeconds(6f);
        game.World.Pool.Despawn(visual.GameObject);
        ResourceVisualGameobject again = Spawn(game);
        // The test has meaning only if the pool hands back the same object, so this is checked
        // first.
        Assert.Same(visual, again);

        // This makes 12 seconds since the first SetPickable. The wait is over within 10.2 seconds,
        // as the end of the test shows, so a timer left from the first use would have taken the
        // visual back by now.
        game.StepSeconds(6f);
        Assert.True(game.World.Pool.IsSpawned(again.GameObject));
        again.SetPickable();
        game.StepSeconds(10.2f);
        Assert.False(game.World.Pool.IsSpawned(again.GameObject));
    }

    [Fact]
    public void AThrownBatchLandsJumpTimeAfterItsThrowAndAVisualTakenBackMidFlightStartsItsNextSpawnFromTheTemplatesScale()
    {
        using var game = Booted();
        ResourcesDropConfig settings = game.Service<IGameSettingsService>()!.FlightOnFloorConfig!;
        ResourceVisualGameobject visual = Spawn(game);
        Vector3 scale = visual.Transform.LocalScale;
        var spot = new GameObject(game.World, "Spot");
        spot.Transform.Position = new Vector3(2f, 0f, 0f);
        // Game time is not negative, so -1 marks a landing that has not happened yet.
        double landedAt = -1d;
        double thrownAt = game.World.Time.Time;
        visual.JumpUpAndMoveInTileOpener(spot.Transform, settings, () => landedAt = game.World.Time.Time, 0f, null);

        Assert.True(game.StepUntil(() => landedAt >= 0d, maxFrames: 200));
        // Time moves in frames, so the landing may come slightly before or after the exact jump
        // time.
        Assert.InRange(landedAt - thrownAt, settings.JumpTime - 0.02f, settings.JumpTime + 0.04f);
        // The visual goes back to the pool by itself after landing, which lets the next Spawn
        // return it.
        Assert.False(game.World.Pool.IsSpawned(visual.GameObject));

        ResourceVisualGameobject cut = Spawn(game);
        cut.JumpUpAndMoveInTileOpener(spot.Transform, settings, () => { }, 0f, null);
        game.StepSeconds(settings.JumpTime * 0.7f);
        // Proves that the scale had changed when the flight was cut; otherwise the later
        // comparison would pass without any reset.
        Assert.NotEqual(scale, cut.Transform.LocalScale);
        game.World.Pool.Despawn(cut.GameObject);
        ResourceVisualGameobject next = Spawn(game);
        Assert.Same(visual, next);
        Assert.Equal(scale, next.Transform.LocalScale);
        // A tween left running would go on changing the transform during the new use.
        Assert.False(game.World.Tweens.IsTweening(next.Transform));
    }

    [Fact]
    public void ADropLeavingAnEnemyFlashesOnceFromThreeQuartersOfItsJumpTimeAndItsNextUseStartsUnlit()
    {
        using var game = Booted();
        ResourcesDropConfig settings = game.Service<IGameSettingsService>()!.FlightOnFloorConfig!;
        IGameResourceService wallet = game.Service<IGameResourceService>()!;
        ResourceItem wood = wallet.AllGameResources.GetResourceByType(ResourceType.Wood)!;
        var mob = new GameObject(game.World, "Mob");
        mob.Transform.Position = new Vector3(0f, 0f, 60f);
        ResourceVisualGameobject drop = game.Service<IGameFactory>()!.CreateResourceVisual(wood, mob.Transform);
        Renderer flashing = drop.FlickRenderer!;
        // Reads the red part of the emission colour as the measure of brightness.
        float Glow() => flashing.Material.GetColor(MaterialProperty.EmissionColorId).R;

        drop.JumpUpAndMoveFromMob(mob.Transform.Position + new Vector3(1f, 0f, 0f), settings, () => { });
        game.StepSeconds(settings.JumpTime * 0.7f);
        // At 0.7 of the jump time the flash, which starts at three quarters, must not have begun.
        Assert.Equal(0f, Glow());
        float brightest = 0f;
        // Watches from 0.7 to 1.3 jump times, which covers the whole flash. The brightest value is
        // gathered frame by frame because the peak lasts only briefly.
        double end = game.World.Time.Time + settings.JumpTime * 0.6f;
        while (game.World.Time.Time < end)
        {
            game.Step();
            brightest = MathF.Max(brightest, Glow());
        }
        Assert.True(brightest > 0.8f, $"the drop flashed no brighter than {brightest}");
        Assert.Equal(0f, Glow(), 2);

        drop.JumpUpAndMoveFromMob(mob.Transform.Position, settings, () => { });
        game.StepSeconds(settings.JumpTime);
        // Confirms that the drop is glowing when it is taken back, so the final check tests a real
        // reset.
        Assert.True(Glow() > 0f);
        game.World.Pool.Despawn(drop.GameObject);
        // The pool hands its idle visuals out in its own order: take them until this one comes back.
        IGameFactory factory = game.Service<IGameFactory>()!;
        // The limit of 64 makes a drop that never comes back fail the test instead of looping for
        // ever.
        Assert.Contains(Enumerable.Range(0, 64).Select(_ => factory.CreateResourceVisual(wood, mob.Transform)), next => ReferenceEquals(next, drop));
        Assert.Equal(0f, Glow());
    }

    private static readonly Template Visual = new("testResourceVisual", world =>
    {
        var root = new GameObject(world, "TestVisual");
        root.AddComponent<ResourceVisualGameobject>();
        // A scale other than 1 means that a reset to 1, instead of to the template's scale, would
        // be caught.
        root.Transform.LocalScale = new Vector3(0.5f);
        return root;
    });

    /// <summary>A visual of a pool of its own, so a despawned one is the next one spawned.</summary>
    private static ResourceVisualGameobject Spawn(GameHarness game) =>
        game.World.Pool.Spawn(Visual, new Vector3(0f, 1f, 60f), Quaternion.Identity).GetComponent<ResourceVisualGameobject>()!;

    private static GameHarness Booted()
    {
        var game = new GameHarness();
        game.BootIntoLevel();
        return game;
    }
}
