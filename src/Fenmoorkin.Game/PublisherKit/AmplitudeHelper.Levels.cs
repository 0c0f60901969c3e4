using System.Globalization;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The level texts analytics events carry.</summary>
public sealed partial class AmplitudeHelper
{
    private const string DungeonPlacementWord = "dungeon";

    /// <summary>
    /// The current stage's place in the settings' scene list, from 1, a dot and the level saved for it ("1.Graveyard");
    /// inside a dungeon, which is in no such list, the dungeon's name and level.
    /// </summary>
    public static string GetCurrentLevelName()
    {
        AllServices services = AllServices.Container;
        if (services.Single<IProgressService>()?.Progress?.WorldData is not { } world)
            return string.Empty;
        if (world.CurrentStage == SceneName.Dungeon)
            return GetDungeonNameAndLevel();
        List<SceneSettings> scenes = services.Require<IGameSettingsService>().AllSettings.AllScenes;
        int index = scenes.FindIndex(scene => scene.SceneEnum == world.CurrentStage);
        string level = LevelEntries.Find(world, world.CurrentStage)?.Level ?? string.Empty;
        return (index + 1).ToString(CultureInfo.InvariantCulture) + "." + level;
    }

    /// <summary>The tile opened last on the current stage; none inside a dungeon.</summary>
    public static string GetTileName()
    {
        WorldData? world = AllServices.Container.Single<IProgressService>()?.Progress?.WorldData;
        return world is null ? string.Empty : TileOf(world, world.CurrentStage);
    }

    /// <summary>The tile opened last on a stage.</summary>
    public static string TileOf(WorldData world, SceneName stage) => LevelEntries.Find(world, stage)?.CurrentTile ?? string.Empty;

    /// <summary>For a dungeon placement the dungeon and its level, else the level name and the tile.</summary>
    public static string GetGameContext(string placement) =>
        placement.Contains(DungeonPlacementWord, StringComparison.Ordinal) ? GetDungeonNameAndLevel() : GetCurrentLevelName() + " " + GetTileName();

    /// <summary>The dungeon being played and its level, "Ruin_3".</summary>
    public static string GetDungeonNameAndLevel() =>
        AllServices.Container.Single<IDungeonService>() is { } dungeons
            ? dungeons.DungeonName + "_" + dungeons.DungeonLevel.ToString(CultureInfo.InvariantCulture)
            : string.Empty;
}
