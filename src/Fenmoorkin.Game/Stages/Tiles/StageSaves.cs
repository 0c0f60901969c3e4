using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>The level entry of the current stage and its immediate save.</summary>
public static class StageSaves
{
    /// <summary>The first record of <see cref="WorldData.PositionOnLevel"/> for the current stage; the level load made it.</summary>
    public static WorldData.LevelSaveData LevelEntry()
    {
        WorldData world = SLS.Data.WorldData;
        return LevelEntries.Find(world, world.CurrentStage)
            ?? throw new InvalidOperationException($"The save has no level entry for the stage {world.CurrentStage}.");
    }

    public static void SaveWorld() => SLS.InstantSaveDataWithType(SaveDataType.WorldData);
}
