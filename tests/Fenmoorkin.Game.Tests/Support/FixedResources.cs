using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Tests.Support;

/// <summary>The real resource service over catalogues made of the given items, each in the catalogue of its tier, loaded at once.</summary>
internal static class FixedResources
{
    public static GameResourceService Service(params ResourceItem[] items) => Service(new RecordingPickupBonus(), items);

    public static GameResourceService Service(IPickupBonus bonus, params ResourceItem[] items)
    {
        var service = new GameResourceService(Assets(items), bonus);
        service.Init().GetAwaiter().GetResult();
        return service;
    }

    public static CatalogueAssets Assets(params ResourceItem[] items) => new(new Dictionary<string, object>
    {
        [AssetAddress.ALL_RESOURCES_PATH] = Of(items, ResourceTier.StageResource, ResourceTier.CraftResource),
        [AssetAddress.ALL_GLOBAL_RESOURCES_PATH] = Of(items, ResourceTier.DungeonResource),
        [AssetAddress.ALL_DROP_RESOURCES_PATH] = Of(items, ResourceTier.GearAndCoinsResources),
        [AssetAddress.ALL_EFFECTS_PATH] = new AllEffects([]),
    });

    private static AllResources Of(ResourceItem[] items, params ResourceTier[] tiers) => new(items.Where(item => tiers.Contains(item.Tier)));
}

/// <summary>A settable extra-drop stat that records every extra share shown.</summary>
internal sealed class RecordingPickupBonus : IPickupBonus
{
    public float ExtraDrop { get; set; }
    public List<(ResourceItem Item, int Count)> Shown { get; } = new();

    public void ShowExtra(ResourceItem item, int count) => Shown.Add((item, count));
}
