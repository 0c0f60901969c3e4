using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Stages;

/// <summary>
/// The resource catalogues and the player's wallet. Item amounts raise <see cref="ResourceAmountChanged"/> after
/// the change and save debounced; gold and gems live only in the save's counters, save at once and raise their own
/// events. Counts are never negative: a negative count is refused with an argument error.
/// </summary>
public interface IGameResourceService : IService, IResourceItemLookup
{
    /// <summary>Loads the catalogues "allResources", "allGlobalResources", "allDropResources" and "allEffects" in that order; the same task on every call.</summary>
    Task Init();

    AllResources AllGameResources { get; }
    AllResources AllDropResources { get; }
    AllResources AllDungeonResources { get; }

    /// <summary>The effect catalogue; empty until <see cref="Init"/> has loaded it.</summary>
    AllEffects AllEffects { get; }

    /// <summary>The wallet itself: item amounts by definition object.</summary>
    IReadOnlyDictionary<ResourceItem, int> GatheredResources { get; }

    event Action<ResourceItem, int>? ResourceAmountChanged;
    event Action<int>? OnGoldAmountChange;
    event Action<int>? OnGemAmountChange;

    /// <summary>A request to open every tile of the current stage.</summary>
    event Action? OnAllTilesOpen;

    /// <summary>Adds to the item's amount; an item that is none is ignored.</summary>
    void AddResource(ResourceItem? item, int count);

    /// <summary>Adds a pickup with the extra share of the steered character's extra-drop stat.</summary>
    void PickUpResource(ResourceItem? item, int count);

    /// <summary>Spends the item (gold for coins, gems for gems) when enough is held; a zero spend succeeds and changes nothing.</summary>
    bool TrySpend(ResourceItem item, int count);

    /// <summary>The wallet amount, 0 for an item never held (no entry is made).</summary>
    int GetResourceAmount(ResourceItem item);

    /// <summary>The item's pick-up visual from its tier's catalogue; none when the item is not in it.</summary>
    Template? GetVisualPrefab(ResourceItem item);

    /// <summary>The item's icon from its tier's catalogue; none when the item is not in it.</summary>
    Sprite? ResourceSprite(ResourceItem item);

    /// <summary>Rebuilds the wallet from the saved entries; entries no catalogue knows are skipped and stay in the save.</summary>
    void LoadProgress();

    /// <summary>The drop catalogue's look of a loot kind.</summary>
    ResourceItem? ConvertLootDropFromLootTypeToItemById(int lootType);

    /// <summary>Sets the item's amount.</summary>
    void SetResource(ResourceItem item, int count);

    void OpenAllTiles();

    void SellGear(int sellPrice);
    void AddGold(int count);
    int GetGoldAmount();
    bool TrySpendGold(int count);
    void AddGem(int count);
    bool TrySpendGem(int count);
    int GetGemAmount();
}
