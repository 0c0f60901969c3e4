using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Shop;

/// <summary>A pack announced as granted.</summary>
public delegate void IAProductHandler(IAProduct product);

/// <summary>
/// The shop's service: its catalogue, the grant of a pack, and the switchboard of the offer triggers, each passed on
/// only while online. It also keeps what the offers remember for the run.
/// </summary>
public interface IIAPService : IService, IStageResourceOffer, IAdOffer
{
    event IAProductHandler? OnProductPurchased;

    event Action? OnInitializedE;

    event Action<SceneName>? OnLevelOfferTrigger;

    event Action<DungeonName>? OnDungeonOfferTrigger;

    event Action<AssistantType>? OnAssistantOfferTrigger;

    event Action? OnAdOfferTrigger;

    event Action? OnStarterPackOfferTrigger;

    event Action? OnNoDeathOfferTrigger;

    bool Initialized { get; }

    /// <summary>Whether the no-death pop-up has been shown in this run.</summary>
    bool NoDeathWasShown { get; }

    /// <summary>The stage and gear offers that have ended in this run.</summary>
    List<string> ShowOffersThisSession { get; }

    /// <summary>There is no store on this edition: ready at once.</summary>
    Task Init();

    /// <summary>Announces the first catalogue pack with this identifier; an identifier the catalogue lacks announces nothing.</summary>
    void GrantPack(string productID);

    void ShowDungeonOffer(DungeonName dungeonName);

    void ShowNoDeathOffer();

    void ShowStarterPackOffer();

    void ShowAssistantOffer(AssistantType assistantType);

    void AddShowedResourceOfferShowed(string productID);

    void SetNoDeathWasShown();
}
