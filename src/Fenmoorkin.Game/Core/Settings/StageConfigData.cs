



using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>One row of the stage table: the power a dungeon starts at and how it grows.</summary>
public sealed class StageConfigData
{
    public int StageID;
    public DungeonName DungeonName;
    public int StartPower;
    public int CompleteMinCount;
    public int PowerPerDungeonLevel;
    public int GearCount;
}
