/*
 * Holds the pack catalogue and passes shop events from callers to listeners. GrantPack looks a
 * pack up by its identifier and raises OnProductPurchased, while each offer method raises its own
 * trigger after asking the connection service afresh. Initialized stays false until Init has run,
 * and IAPUI holds its offers back until then. The list of offers and the no-death flag live in
 * this object's memory alone.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Shop;

/// <summary>
/// On the desktop a pack is granted on press, so the store has no start-up of its own. Triggers raised offline are
/// dropped, not kept for later; whether a pop-up really opens is the pop-up's decision.
/// </summary>
public sealed class IAPService : IIAPService
{
    private readonly IAProduct[] _products;
    private readonly IConnectionService _connectionService;
    private bool _wasShownNoDeathPack;

    public IAPService(IGameSettingsService gameSettingsService, IConnectionService connectionService)
    {
        // Settings without a product list give an empty catalogue, so GrantPack then matches
        // nothing.
        _products = gameSettingsService.AllIAProducts?.iapProducts ?? [];
        _connectionService = connectionService;
    }

    public event IAProductHandler? OnProductPurchased;
    public event Action? OnInitializedE;
    public event Action<SceneName>? OnLevelOfferTrigger;
    public event Action<DungeonName>? OnDungeonOfferTrigger;
    public event Action<AssistantType>? OnAssistantOfferTrigger;
    public event Action? OnAdOfferTrigger;
    public event Action? OnStarterPackOfferTrigger;
    public event Action? OnNoDeathOfferTrigger;

    public bool Initialized { get; private set; }
    public bool NoDeathWasShown => _wasShownNoDeathPack;
    public List<string> ShowOffersThisSession { get; private set; } = new();

    public Task Init()
    {
        // A repeated Init empties the list of offers but leaves the no-death flag as it was.
        ShowOffersThisSession = new List<string>();
        // Set before the event is raised, so a listener that reads Initialized in its handler
        // already sees true.
        Initialized = true;
        OnInitializedE?.Invoke();
        return Task.CompletedTask;
    }

    public void GrantPack(string productID)
    {
        foreach (IAProduct product in _products)
        {
            if (product.idAndroid == productID)
            {
                OnProductPurchased?.Invoke(product);
                return;
            }
        }
    }

    public void ShowAdOffer()
    {
        if (Online)
            OnAdOfferTrigger?.Invoke();
    }

    public void ShowDungeonOffer(DungeonName dungeonName)
    {
        if (Online)
            OnDungeonOfferTrigger?.Invoke(dungeonName);
    }

    public void ShowResourceOffer(SceneName stage)
    {
        if (Online)
            OnLevelOfferTrigger?.Invoke(stage);
    }

    public void ShowNoDeathOffer()
    {
        if (Online)
            OnNoDeathOfferTrigger?.Invoke();
    }

    public void ShowStarterPackOffer()
    {
        if (Online)
            OnStarterPackOfferTrigger?.Invoke();
    }

    public void ShowAssistantOffer(AssistantType assistantType)
    {
        if (Online)
            OnAssistantOfferTrigger?.Invoke(assistantType);
    }

    /// <summary>
    /// The same identifier can be added twice; IAPUI only asks whether the list contains it, so a
    /// repeat changes nothing there.
    /// </summary>
    public void AddShowedResourceOfferShowed(string productID) => ShowOffersThisSession.Add(productID);

    public void SetNoDeathWasShown() => _wasShownNoDeathPack = true;

    private bool Online => _connectionService.InternetConnection;
}
