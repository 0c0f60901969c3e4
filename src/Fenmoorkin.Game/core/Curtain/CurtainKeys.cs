/*
 * Names one curtain picture per scene and gathers the names in an array, so that code can go
 * through them without listing the scenes itself.
 */
namespace Fenmoorkin.Game.Core;

/// <summary>The asset keys of the scenes' curtain pictures.</summary>
public static class CurtainKeys
{
    public const string Graveyard = "GraveyardSceneCurtain";
    public const string Forest = "ForestSceneCurtain";
    public const string Base = "BaseSceneCurtain";
    public const string Village = "VillageSceneCurtain";
    public const string Mountains = "MountainsSceneCurtain";
    public const string Swamp = "SwampSceneCurtain";
    public const string SeaCoast = "SeaCoastSceneCurtain";
    public const string Desert = "DesertSceneCurtain";
    public const string Dungeon = "DungeonSceneCurtain";

    /// <summary>
    /// Filled by hand: a constant added above is missing here until it is listed too.
    /// </summary>
    public static readonly string[] All = [Graveyard, Forest, Base, Village, Mountains, Swamp, SeaCoast, Desert, Dungeon];
}
