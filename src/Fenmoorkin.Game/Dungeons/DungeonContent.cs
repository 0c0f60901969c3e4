using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Dungeons.Layout;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>The dungeons that have a definition (those with a row in the stage table), each read from its own file, and the content they share.</summary>
public static class DungeonContent
{
    public static readonly IReadOnlyList<DungeonName> Playable =
    [
        DungeonName.Tutorial, DungeonName.Den, DungeonName.Ruin, DungeonName.Mine, DungeonName.Catacomb, DungeonName.SmugglersCave,
        DungeonName.Tavern, DungeonName.KarstCavern, DungeonName.FrozenPeak, DungeonName.DwarfHall, DungeonName.Marsh, DungeonName.Temple,
        DungeonName.FishFactory,
    ];

    /// <summary>The dungeons' content read by key: the room modules, the looks, the level picker's look, the stages' dungeon entrances' look, the magic portals' look and each dungeon's definition.</summary>
    public static IEnumerable<ContentAsset> Assets =>
    [
        ContentAsset.Json<DungeonModules>(DungeonModules.Key, DungeonModules.ContentPath),
        ContentAsset.Json<DungeonLooks>(DungeonLooks.Key, DungeonLooks.ContentPath),
        ContentAsset.Json<DungeonPickerLook>(DungeonPickerLook.Key, DungeonPickerLook.ContentPath),
        ContentAsset.Json<DungeonEntranceLook>(DungeonEntranceLook.Key, DungeonEntranceLook.ContentPath),
        ContentAsset.Json<MagicPortalLook>(MagicPortalLook.Key, MagicPortalLook.ContentPath),
        .. Playable.Select(dungeon => ContentAsset.Json<DungeonSettings>(KeyOf(dungeon), PathOf(dungeon))),
    ];

    public static string KeyOf(DungeonName dungeon) => "dungeonSettings_" + dungeon;

    public static string PathOf(DungeonName dungeon)
    {
        string name = dungeon.ToString();
        return $"dungeons/settings/{char.ToLowerInvariant(name[0])}{name[1..]}.json";
    }
}
