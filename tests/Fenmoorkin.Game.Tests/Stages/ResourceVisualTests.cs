using System.Numerics;
using Fenmoorkin.Engine;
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
        Assert.Same(visual, again);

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
        double landedAt = -1d;
        double thrownAt = game.World.Time.Time;
        visual.JumpUpAndMoveInTileOpener(spot.Transform, settings, () => landedAt = game.World.Time.Time, 0f, null);

        Assert.True(game.StepUntil(() => landedAt >= 0d, maxFrames: 200));
        Assert.InRange(landedAt - thrownAt, settings.JumpTime - 0.02f, settings.JumpTime + 0.04f);
        Assert.False(game.World.Pool.IsSpawned(visual.GameObject));

        ResourceVisualGameobject cut = Spawn(game);
        cut.JumpUpAndMoveInTileOpener(spot.Transform, settings, () => { }, 0f, null);
        game.StepSeconds(settings.JumpTime * 0.7f);
        Assert.NotEqual(scale, cut.Transform.LocalScale);
        game.World.Pool.Despawn(cut.GameObject);
        ResourceVisualGameobject next = Spawn(game);
        Assert.Same(visual, next);
        Assert.Equal(scale, next.Transform.LocalScale);
        Assert.False(game.World.Tweens.IsTweening(next.Transform));
    }

    private static readonly Template Visual = new("testResourceVisual", world =>
    {
        var root = new GameObject(world, "TestVisual");
        root.AddComponent<ResourceVisualGameobject>();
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
