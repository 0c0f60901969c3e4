using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Stages.ResourceContent;

/// <summary>The authored resource files and the registration of the three catalogues by key.</summary>
public static class ResourceFiles
{
    public const string Icons = "stages/resources/resourceIcons.json";
    public const string Visuals = "stages/resources/resourceVisuals.json";
    public const string MainCatalogue = "stages/resources/allResources.json";
    public const string DungeonCatalogue = "stages/resources/allGlobalResources.json";
    public const string DropCatalogue = "stages/resources/allDropResources.json";

    /// <summary>Every file read for the catalogues.</summary>
    public static readonly IReadOnlyList<string> All = [Icons, Visuals, MainCatalogue, DungeonCatalogue, DropCatalogue];

    /// <summary>Each catalogue's key, file and the tiers it holds (stage and craft resources share one).</summary>
    public static readonly IReadOnlyList<(string Key, string File, ResourceTier[] Tiers)> Catalogues =
    [
        (AssetAddress.ALL_RESOURCES_PATH, MainCatalogue, [ResourceTier.StageResource, ResourceTier.CraftResource]),
        (AssetAddress.ALL_GLOBAL_RESOURCES_PATH, DungeonCatalogue, [ResourceTier.DungeonResource]),
        (AssetAddress.ALL_DROP_RESOURCES_PATH, DropCatalogue, [ResourceTier.GearAndCoinsResources]),
    ];

    public static void Register(AssetRegistry assets)
    {
        var library = new ResourceLibrary(assets);
        foreach ((string key, string file, ResourceTier[] tiers) in Catalogues)
            assets.Register(key, () => library.Catalogue(file, tiers, IsDropLoot(key)));
    }

    /// <summary>Every catalogue by its key, read now.</summary>
    public static Dictionary<string, object> ReadAll(AssetRegistry assets)
    {
        var library = new ResourceLibrary(assets);
        return Catalogues.ToDictionary(catalogue => catalogue.Key, object (catalogue) => library.Catalogue(catalogue.File, catalogue.Tiers, IsDropLoot(catalogue.Key)), StringComparer.Ordinal);
    }

    private static bool IsDropLoot(string key) => key == AssetAddress.ALL_DROP_RESOURCES_PATH;
}
