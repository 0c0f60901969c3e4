/*
 * Sets up the shop window and the offers that belong to the current level, and keeps them in step
 * with the connection. Init subscribes to connection changes and applies the present state through
 * UpdateConnection, then calls InitOffers at once or leaves that to ReInitOnConnection. InitOffers
 * chooses offers by stage and by the saved purchase records, and SetUp puts each into
 * _currentInitedOffers. That list is what UpdateConnection, EndOfferAndDestroy and
 * EndGearOffersBeforeCurrent go by afterwards, so an offer missing from it gets no further updates
 * here.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Shop.Offers;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop;

/// <summary>
/// The root of the shop and its offers, one per level. The shop and the offers are open to the player only while
/// online and while the shop service is ready; offline the shop's buttons bring up the no-connection notice. The
/// level's offers are set up on its first online moment.
/// </summary>
public sealed class IAPUI : Behaviour
{
    public const string NoAdsProduct = "com.tolvern.fenmoorkin.offer.noads";

    /// <summary>Seconds after the first start beyond which the ads configuration means no interstitials at all.</summary>
    public const float NoAdsOfferLongestStartDelay = 9999f;

    internal ShopUI? shopUI;
    internal PopUpUI? _noConnectionUI;
    internal List<OfferItemResourcePack> _allResourcesOffers = new();
    internal List<OfferItemGearPack> _allGearsOffers = new();
    internal List<OfferItem> _allUniqueOffers = new();
    internal List<OfferItem> _alwaysInitedOffers = new();
    internal RectTransform? _smallButtonsHolder;
    internal Transform? _offerHolder;

    private readonly Action<bool> _connectionChanged;
    private readonly Action<bool> _reInitOnConnection;
    private readonly List<OfferItem> _currentInitedOffers = new();
    private IConnectionService? _connection;
    /// <summary>
    /// True from an Init that could not set the offers up until ReInitOnConnection does so.
    /// </summary>
    private bool _waitingToSetUp;

    public IAPUI()
    {
        _connectionChanged = UpdateConnection;
        _reInitOnConnection = ReInitOnConnection;
    }

    /// <summary>
    /// Gives null for a destroyed window as well as a missing one, so callers need only a null
    /// check.
    /// </summary>
    public ShopUI? ShopUI => shopUI is { IsAlive: true } ? shopUI : null;

    public PopUpUI? NoConnectionUI => _noConnectionUI is { IsAlive: true } ? _noConnectionUI : null;

    public IReadOnlyList<OfferItem> CurrentInitedOffers => _currentInitedOffers;

    public Transform OfferHolder => _offerHolder ?? Transform;

    public Transform SmallButtonsHolder => _smallButtonsHolder ?? Transform;

    public bool IsConnected { get; private set; }

    public void Init()
    {
        _connection = AllServices.Container.Require<IConnectionService>();
        _connection.OnConnectionChanged += _connectionChanged;
        // The small buttons start at zero scale and stay unseen until InitOffers grows them to
        // full size, after a one-second delay.
        if (_smallButtonsHolder is not null)
            _smallButtonsHolder.LocalScale = Vector3.Zero;
        NoConnectionUI?.Init();
        ShopUI?.Init();
        UpdateConnection(_connection.InternetConnection);
        if (_connection.InternetConnection && Service.Initialized)
        {
            InitOffers();
            return;
        }
        _waitingToSetUp = true;
        // Added after _connectionChanged. Handlers of an ordinary event run in the order they were
        // added, so UpdateConnection has set IsConnected before InitOffers runs and SetUp reads
        // it.
        _connection.OnConnectionChanged += _reInitOnConnection;
    }

    /// <summary>A change of connection takes only the shop's own windows out of the line of windows waiting.</summary>
    public void UpdateConnection(bool connected)
    {
        IsConnected = connected;
        PopUpQueue queue = PopUpQueue.For(World);
        bool ready = connected && Service.Initialized;
        foreach (OfferItem offer in _currentInitedOffers)
        {
            if (offer.PopUpUI is not { IsAlive: true } popUp)
                continue;
            queue.Withdraw(popUp);
            popUp.SetAvailable(ready);
        }
        if (ShopUI is { } shop)
        {
            queue.Withdraw(shop);
            shop.SetAvailable(ready);
        }
        if (NoConnectionUI is { } notice)
        {
            queue.Withdraw(notice);
            // Going online hides the notice, but going offline does not show it here; that takes a
            // call to ShowNoInternetConnection.
            if (connected)
                notice.Hide();
        }
    }

    public void ShowNoInternetConnection() => NoConnectionUI?.Show();

    public void HideShopAndFaderUI() => ShopUI?.Hide();

    /// <summary>The offer of the pack leaves the level: its card leaves the carousel and its objects are destroyed.</summary>
    public void EndOfferAndDestroy(string productID)
    {
        // Searches only the offers set up on this level, so an identifier that is unknown or
        // already ended does nothing.
        OfferItem? offer = _currentInitedOffers.Find(o => o.Product.idAndroid == productID);
        if (offer is null)
            return;
        // The card must leave the carousel first, because it is reached through the offer that is
        // destroyed next.
        if (offer.FromShopToUIButton is { } card)
            ShopUI?.ScrollPacks?.RemovePack(card);
        offer.Destroy();
        _currentInitedOffers.Remove(offer);
    }

    /// <summary>A newer dungeon's gear offer ends the running gear offers of the other dungeons.</summary>
    public void EndGearOffersBeforeCurrent(DungeonName name)
    {
        // Loops over the full list of gear offers, not _currentInitedOffers, because EndOffer may
        // lead to a removal from the latter, and changing a List while it is being enumerated
        // throws.
        foreach (OfferItemGearPack offer in _allGearsOffers)
        {
            if (_currentInitedOffers.Contains(offer) && offer.DungeonName != name && Offers.StartedOffer.Contains(offer.Product.idAndroid))
                offer.PopUpUI?.EndOffer();
        }
    }

    protected override void OnDestroy()
    {
        // Without a connection service Init never got as far as subscribing, so there is nothing
        // to remove.
        if (_connection is null)
            return;
        _connection.OnConnectionChanged -= _connectionChanged;
        // Removing a handler that is no longer attached does nothing, so this line suits both the
        // immediate and the delayed set-up.
        _connection.OnConnectionChanged -= _reInitOnConnection;
    }

    private static IIAPService Service => AllServices.Container.Require<IIAPService>();

    private static IAPData Offers => SLS.Data.IAPData;

    private void ReInitOnConnection(bool connected)
    {
        if (!connected || !Service.Initialized || !_waitingToSetUp)
            return;
        // The flag and the subscription are cleared before the set-up, so a further connection
        // change cannot add the same offers twice.
        _waitingToSetUp = false;
        _connection!.OnConnectionChanged -= _reInitOnConnection;
        InitOffers();
    }

    /// <summary>Which offers this level has, each set up once.</summary>
    private void InitOffers()
    {
        foreach (OfferItem offer in _alwaysInitedOffers)
            SetUp(offer);
        SceneName stage = SLS.Data.WorldData.CurrentStage;
        // Inside a dungeon only that dungeon's gear offers count. On other stages the gear offers
        // of each dungeon listed for the stage count, along with the stage's resource pack.
        if (stage == SceneName.Dungeon)
        {
            DungeonName run = AllServices.Container.Require<IDungeonService>().DungeonName;
            foreach (OfferItemGearPack offer in _allGearsOffers)
            {
                if (offer.DungeonName == run && Open(offer))
                    SetUp(offer);
            }
        }
        else
        {
            // A stage that the settings lack, or one without a dungeon list, yields an empty list
            // and so no gear offers.
            List<DungeonName> reachable =
                AllServices.Container.Require<IGameSettingsService>().AllSettings.AllScenes.Find(s => s.SceneEnum == stage)?.SceneDungeons ?? [];
            foreach (OfferItemGearPack offer in _allGearsOffers)
            {
                if (reachable.Contains(offer.DungeonName) && Open(offer))
                    SetUp(offer);
            }
            // At most one resource pack is set up, as Find returns the first match for the stage.
            OfferItemResourcePack? resources = _allResourcesOffers.Find(o => o.SceneName == stage);
            if (resources is not null && Open(resources) && !Service.ShowOffersThisSession.Contains(resources.Product.idAndroid))
                SetUp(resources);
        }
        foreach (OfferItem offer in _allUniqueOffers)
        {
            if (Open(offer) && (offer.Product.idAndroid != NoAdsProduct || NoAdsOfferable))
                SetUp(offer);
        }
        if (_smallButtonsHolder is { } holder)
            holder.TweenScale(1f, 0.25f).SetEase(Ease.Linear).SetDelay(1f);
    }

    private static bool Open(OfferItem offer) =>
        !Offers.PurchasedItems.Contains(offer.Product.idAndroid) && !Offers.FinishedOffer.Contains(offer.Product.idAndroid);

    /// <summary>
    /// Missing settings count as float.MaxValue, which is over the limit, so there is no offer. A
    /// delay of 30 or exactly 9999 seconds allows it; 10000 does not.
    /// </summary>
    private static bool NoAdsOfferable =>
        BrisvaneManager.initialized
        && (AllServices.Container.Require<IGameSettingsService>().AppLovinSettings?.after_first_start ?? float.MaxValue) <= NoAdsOfferLongestStartDelay;

    private void SetUp(OfferItem offer)
    {
        // Listed before Init, so that a call to EndOfferAndDestroy made during Init would already
        // find the offer.
        _currentInitedOffers.Add(offer);
        offer.Init(this);
        // The UpdateConnection call in Init ran before this offer was listed, so its window gets
        // its availability here.
        offer.PopUpUI?.SetAvailable(IsConnected && Service.Initialized);
    }
}
