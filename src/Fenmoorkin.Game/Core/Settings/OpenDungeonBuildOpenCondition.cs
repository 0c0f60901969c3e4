using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>Met once the dungeon has been unlocked (it has a record).</summary>
public sealed class OpenDungeonBuildOpenCondition : BuildOpenCondition
{
    public DungeonName DungeonName;

    public override bool IsConditionCompleted() => SLS.Data.WorldData.DungeonLevelSettings.Exists(record => record.DungeonName == DungeonName);
}
