/*
 * Exercises the time-scale holds inside a booted level, where the normal scale comes from the
 * remote balance config. Holds are kept per owner object, and the scale is worked out from those
 * still in force whenever one is added, released or restored.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Core.Time;

/// <summary>The time-scale owner: the slowest held slow-down wins, and holds belong to the world they were made in.</summary>
public sealed class GameTimeScaleTests
{
    [Fact]
    public void TheSlowestHoldWinsUntilItsOwnerReleasesItAndAStrangerReleaseChangesNothing()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        float normal = game.Service<IStaticDataService>()!.RemoteBalanceConfig.TimeScale;
        object menu = new(), perk = new();

        GameTimeScale.Hold(menu, 0.5f);
        GameTimeScale.Hold(perk, 0.25f);
        Assert.Equal(0.25f, game.World.Time.TimeScale);

        // Holding again with the same owner replaces its earlier value. The perk's 0.25 is gone,
        // so the menu's 0.5 is now the lowest.
        GameTimeScale.Hold(perk, 0.75f);
        Assert.Equal(0.5f, game.World.Time.TimeScale);

        // Writes the scale directly to tell the two calls apart: releasing an unknown owner leaves
        // the 3 untouched, while Restore works the scale out again and returns to 0.5.
        game.World.Time.TimeScale = 3f;
        GameTimeScale.Release(new object());
        Assert.Equal(3f, game.World.Time.TimeScale);
        GameTimeScale.Restore();
        Assert.Equal(0.5f, game.World.Time.TimeScale);

        GameTimeScale.Release(menu);
        GameTimeScale.Release(perk);
        Assert.Equal(normal, game.World.Time.TimeScale);
    }

    [Fact]
    public void AHoldStaysWithItsWorldSoAnotherWorldRestoresTheNormalScale()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        float normal = game.Service<IStaticDataService>()!.RemoteBalanceConfig.TimeScale;
        GameTimeScale.Hold(new object(), 0.5f);

        // Creating a world also makes it the current one, so the Restore below acts on it. The
        // static data service is registered again for that call, as it supplies the normal scale.
        var other = new World();
        AllServices.Container.RegisterSingle(game.Service<IStaticDataService>());
        GameTimeScale.Restore();
        Assert.Equal(normal, other.Time.TimeScale);

        // The hold was never released, so it applies again as soon as its own world is current.
        game.World.MakeCurrent();
        GameTimeScale.Restore();
        Assert.Equal(0.5f, game.World.Time.TimeScale);
    }
}
