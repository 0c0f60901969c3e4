/*
 * Sets up a whole wallet scene in its constructor: new progress goes in first, then a save service
 * that reads the host world's unscaled clock, then the wallet, and all three are registered
 * through StandaloneServices. The event listeners are attached last, so nothing raised while the
 * wallet loads is in Events. Tests act on Wallet and Bonus, then read Events, the saved entries
 * and the recorded writes.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Stages;

/// <summary>
/// A wallet over small catalogues whose ids differ from their type numbers, on a live save whose section writes
/// are recorded; every event the wallet raises is logged in order.
/// </summary>
internal sealed class WalletFixture
{
    public static readonly ResourceItem Wood = new(ResourceTier.StageResource, ResourceType.Wood, 10, "Wood");
    public static readonly ResourceItem Stone = new(ResourceTier.StageResource, ResourceType.Stone, 11, "Stone");
    public static readonly ResourceItem Plank = new(ResourceTier.CraftResource, ResourceType.WoodT1, 12, "WoodT1");
    public static readonly ResourceItem Coin = new(ResourceTier.StageResource, ResourceType.Coin, 13, "Coin");
    public static readonly ResourceItem Gem = new(ResourceTier.StageResource, ResourceType.HARD_VALUE_GEM, 14, "Gem");
    public static readonly ResourceItem Rune = new(ResourceTier.DungeonResource, ResourceType.D_Rune, 20, "D_Rune");
    /// <summary>
    /// Shares ResourceType.Coin with Coin but has another tier and takes its id from LootType.Gold,
    /// so FixedResources puts it in the drop catalogue and Coin in the stage one.
    /// </summary>
    public static readonly ResourceItem GoldLoot = new DropLootItem(ResourceTier.GearAndCoinsResources, ResourceType.Coin, (int)LootType.Gold, "Gold");

    private readonly HeadlessHost _host = new();
    private readonly ProgressService _progress = new();

    public WalletFixture()
    {
        _progress.Progress = _progress.NewProgress();
        Saves = new RecordingSaveLoadService(() => _host.World.Time.UnscaledTime);
        Wallet = FixedResources.Service(Bonus, Wood, Stone, Plank, Coin, Gem, Rune, GoldLoot);
        new StandaloneServices(_host.World) { Progress = _progress, Saves = Saves, Resources = Wallet }.Register();
        // The holding is read inside the handler, so each entry shows what the wallet held when
        // the event fired, not at the end of the test.
        Wallet.ResourceAmountChanged += (item, amount) => Events.Add($"{item.ResourceName} {amount} (holds {Wallet.GetResourceAmount(item)})");
        Wallet.OnGoldAmountChange += gold => Events.Add($"gold {gold}");
        Wallet.OnGemAmountChange += gems => Events.Add($"gems {gems}");
    }

    public RecordingPickupBonus Bonus { get; } = new();
    public GameResourceService Wallet { get; }
    public RecordingSaveLoadService Saves { get; }
    public List<string> Events { get; } = new();
    public ResourceData Saved => _progress.Progress!.ResourceData;

    /// <summary>The saved entries as (tier, id, amount).</summary>
    public IEnumerable<(int, int, int)> SavedEntries => Saved.Resources.Select(r => (r.Tier, r.ResourceTypeID, r.Amount));

    /// <summary>
    /// Asks SLS for a save still queued, whereas ResourceWrites counts the writes that Saves has
    /// recorded.
    /// </summary>
    public bool ResourcesQueued => SLS.Queued.Contains(SaveDataType.ResourceData);
    public int ResourceWrites => Saves.Writes.Count(write => write.Type == SaveDataType.ResourceData);
}
