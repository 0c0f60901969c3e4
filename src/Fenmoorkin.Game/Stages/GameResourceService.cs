/*
 * Keeps what the player owns: amounts per resource in a dictionary that is mirrored to the save,
 * and gold and gems in the save's own counters. Init loads the catalogues and must finish before
 * LoadProgress rebuilds the dictionary from the save. AddResource, PickUpResource, SetResource and
 * spends of ordinary resources end in Store, which tells listeners and writes the save section;
 * gold and gems go through Credit and TryDebit instead. Negative counts throw, and a spend that
 * cannot be covered returns false and changes nothing.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Stages;

/// <summary>
/// The player's wallet and the resource catalogues. Sums stop at the 32-bit maximum; the fraction of the
/// extra-drop bonus is carried over from pickup to pickup for the whole process and never saved.
/// </summary>
public sealed class GameResourceService : IGameResourceService
{
    private readonly IAssetProvider _assetProvider;
    private readonly IPickupBonus _pickupBonus;
    /// <summary>
    /// Keyed by instance, not by id: an amount is found only with the same ResourceItem object it
    /// was stored under, so callers should use the objects the catalogues return.
    /// </summary>
    private readonly Dictionary<ResourceItem, int> _gatheredResources = new(ReferenceEqualityComparer.Instance);
    private AllResources? _allResources;
    private AllResources? _allDropResources;
    private AllResources? _allDungeonResources;
    /// <summary>
    /// Starts as an empty catalogue, so reading AllEffects before Init gives no effects, where the
    /// resource catalogues throw.
    /// </summary>
    private AllEffects _allEffects = new([]);
    private Task? _init;
    /// <summary>
    /// Bonus units earned but not yet paid out. It can drop below zero after a payout was rounded
    /// up, and later pickups then make up the difference first.
    /// </summary>
    private float _extraDrop;

    public GameResourceService(IAssetProvider assetProvider, IPickupBonus pickupBonus)
    {
        _assetProvider = assetProvider;
        _pickupBonus = pickupBonus;
    }

    public event Action<ResourceItem, int>? ResourceAmountChanged;
    public event Action<int>? OnGoldAmountChange;
    public event Action<int>? OnGemAmountChange;
    public event Action? OnAllTilesOpen;

    public AllResources AllGameResources => Loaded(_allResources);
    public AllResources AllDropResources => Loaded(_allDropResources);
    public AllResources AllDungeonResources => Loaded(_allDungeonResources);
    public AllEffects AllEffects => _allEffects;
    public IReadOnlyDictionary<ResourceItem, int> GatheredResources => _gatheredResources;

    /// <summary>
    /// The first call starts the load and later calls get the same task, so the catalogues are
    /// requested once however many callers await it.
    /// </summary>
    public Task Init() => _init ??= LoadCatalogues();

    public void AddResource(ResourceItem? item, int count)
    {
        // An entry without a resource adds nothing, which lets callers such as IAPDrop pass theirs
        // on unchecked.
        if (item is null)
            return;
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Store(item, Sum(GetResourceAmount(item), count));
    }

    public void PickUpResource(ResourceItem? item, int count)
    {
        if (item is null)
            return;
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        // Written before the bonus is paid, since AddResource below starts from the amount in the
        // dictionary. Without this line the picked-up units would be missing from that sum.
        _gatheredResources[item] = Sum(GetResourceAmount(item), count);
        _extraDrop += _pickupBonus.ExtraDrop * count;
        if (_extraDrop >= 1f)
        {
            // Rounds to the nearest whole, halves to the even number, and carries the rest. With a
            // bonus of 0.2, a pickup of 8 brings the sum from 0 to 1.6: 2 extra units are paid and
            // -0.4 is carried, so the next 7 units bring it to 1.0 and pay 1.
            int extra = (int)Math.Min(Math.Round((double)_extraDrop, MidpointRounding.ToEven), int.MaxValue);
            _pickupBonus.ShowExtra(item, extra);
            AddResource(item, extra);
            _extraDrop -= extra;
        }
        // Reads the dictionary again because a payout has raised the amount. Listeners hear twice
        // in that case, once from AddResource and once from here.
        Store(item, _gatheredResources[item]);
    }

    public bool TrySpend(ResourceItem item, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        // Gems and coins are paid from the save's counters; the dictionary is not consulted for
        // them.
        if (item.Type == ResourceType.HARD_VALUE_GEM)
            return TrySpendGem(count);
        if (item.Type == ResourceType.Coin)
            return TrySpendGold(count);
        // A resource that was never stored cannot be spent, not even with a count of 0.
        if (!_gatheredResources.TryGetValue(item, out int held) || held < count)
            return false;
        // A spend of nothing still tells the listeners and the save, so a caller sees every spend it made.
        Store(item, held - count);
        return true;
    }

    public int GetResourceAmount(ResourceItem item) => _gatheredResources.GetValueOrDefault(item);

    public Template? GetVisualPrefab(ResourceItem item) => CatalogueHolding(item)?.ResourceVisualGameobject;

    public Sprite? ResourceSprite(ResourceItem item) => CatalogueHolding(item)?.IconSprite;

    public void LoadProgress()
    {
        // Checked before the clearing below, so a call that comes too early leaves the wallet as
        // it was.
        if (_allResources is null || _allDungeonResources is null || _allDropResources is null)
            throw new InvalidOperationException("The wallet was rebuilt before the resource catalogues were loaded; the saved amounts would be lost.");
        _gatheredResources.Clear();
        // Iterates over a copy, because each AddResource in the loop writes back into the same
        // save section.
        ResourceSaveData[] saved = SLS.Data.ResourceData.Resources.ToArray();
        foreach (ResourceSaveData entry in saved)
        {
            ResourceItem? item = ConvertFromIDToItem(entry.ResourceTypeID, (ResourceTier)entry.Tier);
            if (item is null)
                continue;
            if (entry.Amount < 0)
                Log.Warning($"[Resources] The save holds {entry.Amount} of '{item.ResourceName}'; it is restored as 0.");
            // Adds rather than sets, so two saved entries for one resource, say 3 and 4, are
            // restored as 7.
            AddResource(item, Math.Max(entry.Amount, 0));
        }
    }

    public ResourceItem? ConvertFromIDToItem(int id, ResourceTier tier) => CatalogueOf(tier)?.GetResourceById(id);

    public ResourceItem? ConvertLootDropFromLootTypeToItemById(int lootType) => AllDropResources.GetResourceById(lootType);

    public void SetResource(ResourceItem item, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Store(item, count);
    }

    public void OpenAllTiles() => OnAllTilesOpen?.Invoke();

    public void SellGear(int sellPrice) => AddGold(sellPrice);

    public void AddGold(int count) => Credit(Currency.Gold, count);

    public int GetGoldAmount() => SLS.Data.ResourceData.Gold;

    public bool TrySpendGold(int count) => TryDebit(Currency.Gold, count);

    public void AddGem(int count) => Credit(Currency.Gem, count);

    public int GetGemAmount() => SLS.Data.ResourceData.Gem;

    public bool TrySpendGem(int count) => TryDebit(Currency.Gem, count);

    private async Task LoadCatalogues()
    {
        _allResources = await Load(AssetAddress.ALL_RESOURCES_PATH);
        _allDungeonResources = await Load(AssetAddress.ALL_GLOBAL_RESOURCES_PATH);
        // Runs as soon as both catalogues are there, so a shared id stops Init with an error
        // before any saved amount is restored.
        EnsureSavedIdsAreUnique(_allResources, _allDungeonResources);
        _allDropResources = await Load(AssetAddress.ALL_DROP_RESOURCES_PATH);
        _allEffects = await _assetProvider.Load<AllEffects>(AssetAddress.ALL_EFFECTS_PATH)
            ?? throw new InvalidOperationException($"Asset '{AssetAddress.ALL_EFFECTS_PATH}' is not an effect catalogue.");
    }

    private async Task<AllResources> Load(string key) =>
        await _assetProvider.Load<AllResources>(key) ?? throw new InvalidOperationException($"Asset '{key}' is not a resource catalogue.");

    /// <summary>The wallet's saved entries of both catalogues are told apart by id; a shared id would merge two resources.</summary>
    private static void EnsureSavedIdsAreUnique(AllResources main, AllResources dungeon)
    {
        foreach (ResourceItem item in dungeon)
        {
            if (main.GetResourceById(item.ID) is { } other)
                throw new InvalidDataException(
                    $"'{AssetAddress.ALL_RESOURCES_PATH}' ({other.ResourceName}) and '{AssetAddress.ALL_GLOBAL_RESOURCES_PATH}' ({item.ResourceName}) share the id {item.ID}.");
        }
    }

    /// <summary>The counters' own methods save the section at once.</summary>
    private void Credit(Currency currency, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ResourceData data = SLS.Data.ResourceData;
        // Credits only what still fits below the maximum: with the counter at 2147483640, a credit
        // of 20 adds 7. The event below then reports the new total, not the amount added.
        int credited = Math.Min(count, int.MaxValue - Counter(data, currency));
        if (currency == Currency.Gem)
            data.AddGem(credited);
        else
            data.AddGold(credited);
        Changed(data, currency);
    }

    private bool TryDebit(Currency currency, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ResourceData data = SLS.Data.ResourceData;
        if (Counter(data, currency) < count)
            return false;
        if (currency == Currency.Gem)
            data.SpendGem(count);
        else
            data.SpendGold(count);
        Changed(data, currency);
        return true;
    }

    private static int Counter(ResourceData data, Currency currency) => currency == Currency.Gem ? data.Gem : data.Gold;

    private void Changed(ResourceData data, Currency currency) =>
        (currency == Currency.Gem ? OnGemAmountChange : OnGoldAmountChange)?.Invoke(Counter(data, currency));

    /// <summary>
    /// The dictionary changes before the event, so a listener that asks for the amount gets the new
    /// one. The save section is written after the listeners have run.
    /// </summary>
    private void Store(ResourceItem item, int amount)
    {
        _gatheredResources[item] = amount;
        ResourceAmountChanged?.Invoke(item, amount);
        SLS.Data.ResourceData.SetResource(item, amount);
    }

    /// <summary>
    /// Compares before adding, so the sum itself cannot overflow. This relies on held being zero or
    /// more, which the checks in the public methods ensure.
    /// </summary>
    private static int Sum(int held, int count) => count > int.MaxValue - held ? int.MaxValue : held + count;

    private ResourceItem? CatalogueHolding(ResourceItem item) => CatalogueOf(item.Tier) is { } catalogue && catalogue.Holds(item) ? item : null;

    /// <summary>
    /// A known tier throws while its catalogue is not loaded; an unknown one gives null, which
    /// makes LoadProgress skip the entry and the visual lookups return nothing.
    /// </summary>
    private AllResources? CatalogueOf(ResourceTier tier) => tier switch
    {
        ResourceTier.StageResource or ResourceTier.CraftResource => AllGameResources,
        ResourceTier.GearAndCoinsResources => AllDropResources,
        ResourceTier.DungeonResource => AllDungeonResources,
        _ => null,
    };

    private static AllResources Loaded(AllResources? catalogue) =>
        catalogue ?? throw new InvalidOperationException("The resource catalogues are not loaded yet.");

    private enum Currency
    {
        Gold,
        Gem,
    }
}
