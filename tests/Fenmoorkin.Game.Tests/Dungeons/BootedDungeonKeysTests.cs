/*
 * Plays the road from a new game into the Ruin dungeon with the shipped balance settings: boot,
 * open the picker, press GO, wait for the load. It follows the key count and the current stage
 * through the dungeon service and SLS.Data.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Tests.Core.Time;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>Dungeon keys as the booted game ships them: on, so the picker's GO costs one.</summary>
public sealed class BootedDungeonKeysTests
{
    [Fact]
    public void ANewGameHasKeysOnAndGoFromThePickerSpendsOneAndEntersTheDungeon()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        // Stands in for the real connection before the picker opens, because the picker stays
        // closed when offline.
        AllServices.Container.RegisterSingle<IConnectionService>(ManualConnection.Online());
        Assert.True(game.Service<IStaticDataService>()!.RemoteBalanceConfig.DungeonKeys);
        IDungeonService dungeons = game.Service<IDungeonService>()!;
        DungeonTeleportUI picker = game.Service<IUIFactory>()!.DungeonTeleportUI!;
        var record = new DungeonLevelSaveData(DungeonName.Ruin, 1, 1);
        SLS.Data.WorldData.DungeonLevelSettings.Add(record);
        DungeonNameSettings ruin = game.Service<IGameSettingsService>()!.AllSettings.DungeonNameSettings.Single(entry => entry.DungeonName == DungeonName.Ruin);
        // Noted before GO so that the cost can be measured. Without at least one key the test
        // could not tell spending from refusing.
        int keys = dungeons.GetCurrentKeys();
        Assert.True(keys > 0, "a new game starts without keys");

        picker.Open(ruin.Settings, record);
        picker.OpenDungeon();

        // Read before any frame is stepped, so the key is spent and the stage changed within
        // OpenDungeon itself, ahead of the load awaited below.
        Assert.Equal(keys - 1, dungeons.GetCurrentKeys());
        Assert.Equal(SceneName.Dungeon, SLS.Data.WorldData.CurrentStage);
        Assert.True(game.StepUntil(() => game.World.Scenes.ActiveScene.Name == LevelScenes.Dungeon, maxFrames: 600), "GO did not load the dungeon");
    }
}
