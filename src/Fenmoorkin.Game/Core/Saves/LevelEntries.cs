


using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>The saved stage records of <see cref="WorldData.PositionOnLevel"/>: one per stage visited.</summary>
public static class LevelEntries
{
    public static WorldData.LevelSaveData? Find(WorldData world, SceneName stage)
    {
        foreach (WorldData.LevelSaveData entry in world.PositionOnLevel)
        {
            if (entry.SceneName == stage)
                return entry;
        }
        return null;
    }

    /// <summary>
    /// The stage's record; a stage without one gets a fresh record for its scene, with no position recorded, so
    /// the hero starts at the scene's "InitialPoint" instead of the load failing.
    /// </summary>
    public static WorldData.LevelSaveData FindOrAdd(WorldData world, SceneName stage, AllSettings settings)
    {
        if (Find(world, stage) is { } entry)
            return entry;
        var added = new WorldData.LevelSaveData(SceneOf(stage, settings), stage, tombID: 0);
        world.PositionOnLevel.Add(added);
        return added;
    }

    /// <summary>
    /// A first visit of the stage: its record, its place on the portal map unless listed, and a save of every section.
    /// False, writing nothing, when the stage has a record already.
    /// </summary>
    public static bool RecordFirstVisit(SaveData data, SceneSettings scene)
    {
        if (Find(data.WorldData, scene.SceneEnum) is not null)
            return false;
        data.WorldData.PositionOnLevel.Add(new WorldData.LevelSaveData(scene.SceneName, scene.SceneEnum, tombID: 0));
        List<SceneName> portals = data.BaseData.MagicPortalIndex;
        if (!portals.Contains(scene.SceneEnum))
            portals.Add(scene.SceneEnum);
        SLS.SaveAllData();
        return true;
    }

    private static string SceneOf(SceneName stage, AllSettings settings)
    {
        foreach (SceneSettings scene in settings.AllScenes)
        {
            if (scene.SceneEnum == stage)
                return scene.SceneName;
        }
        throw new KeyNotFoundException($"The scene settings have no scene for the stage {stage}.");
    }
}
