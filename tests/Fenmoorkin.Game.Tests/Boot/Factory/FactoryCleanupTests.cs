/*
 * Checks that the factory's level cleanup drops the asset provider's cached loads while objects
 * already held by services stay intact. It keeps references to gears, dungeon keys and a curtain
 * sprite, cleans up, loads the gears again and compares the two copies.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Boot.Factory;

public sealed class FactoryCleanupTests
{
    [Fact]
    public void ALevelCleanupReleasesTheLoadsButLeavesTheCataloguesAndSettingsServicesHoldWhole()
    {
        using var game = new GameHarness();
        game.Boot();
        AllSettings settings = game.Service<IGameSettingsService>()!.AllSettings;
        // The sprite read below is there only once the images have loaded.
        Assert.True(game.StepUntil(() => settings.LoadedAllImages, 30));
        AllGears gears = game.Service<IGearService>()!.AllGears!;
        DungeonKeysSettings keys = game.Service<IDungeonService>()!.DungeonKeysSettings!;
        Sprite curtain = settings.AllScenes[0].SceneCurtain!;

        game.Service<IGameFactory>()!.Cleanup();
        Task<AllGears?> reload = game.Service<IAssetProvider>()!.Load<AllGears>(AssetAddress.ALL_GEARS_PATH);
        // A cached catalogue would complete at once; a pending task shows that the cleanup
        // released it.
        Assert.False(reload.IsCompleted);
        Assert.True(game.StepUntil(() => reload.IsCompleted, 5));

        Assert.NotSame(gears, Done(reload));
        Assert.Same(gears, game.Service<IGearService>()!.AllGears);
        Assert.Equal(150, gears.MaxDifficulty);
        Assert.Equal(("dungeonKeysRestore", curtain), (keys.TimerID, settings.AllScenes[0].SceneCurtain));
        Assert.Equal(gears.MaxDifficulty, Done(reload)!.MaxDifficulty);
        Assert.Equal(76, game.Service<IStaticDataService>()!.CalculatePlayerPower(10f, 100, 4));
    }

    /// <summary>
    /// Throws instead of blocking on Result, since loads advance only while the test steps the
    /// game.
    /// </summary>
    private static T Done<T>(Task<T> task) => task.IsCompletedSuccessfully ? task.Result : throw new InvalidOperationException("The load has not finished.");
}
