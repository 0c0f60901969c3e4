using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>Prepares a run before the dungeon scene loads: its settings, balance row, level and seed, and the stage it is entered from.</summary>
public static class DungeonRunStart
{
    /// <summary>False, preparing nothing, for a dungeon without a definition.</summary>
    public static bool Prepare(IDungeonService dungeons, AllSettings settings, BalanceSettingsConfigs balance, WorldData world, DungeonRunRequest run)
    {
        DungeonNameSettings? named = settings.DungeonNameSettings.Find(entry => entry.DungeonName == run.Dungeon);
        if (named is null || !named.SettingsReference.IsSet)
        {
            Log.Error($"The dungeon {run.Dungeon} has no definition to play.");
            return false;
        }
        dungeons.SetDungeonSettings(named.Settings);
        if (balance.StageConfigDatas.Find(row => row.DungeonName == run.Dungeon) is { } row)
            dungeons.SetDungeonConfigData(row);
        dungeons.DungeonLevel = Math.Max(0, run.Level);
        dungeons.CustomSeed = run.Seed;
        if (world.CurrentStage != SceneName.Dungeon)
            world.PreviousStage = world.CurrentStage;
        world.CurrentStage = SceneName.Dungeon;
        return true;
    }
}
