using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The game on its first stage with a pack of wood offered two seconds after the hero has walked out of its tomb
/// ("--demo offer"); the offer slows the game, which would hold the walk-out and its camera.
/// </summary>
public sealed class OfferDemo : Behaviour
{
    /// <summary>The curtain has lifted by then.</summary>
    private const float SecondsBeforeOffer = 2f;

    private bool _opened;
    private float _waited;

    public static void Build(World world)
    {
        GameStartup.Start(world);
        var director = new GameObject(world, "Offer Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<OfferDemo>();
    }

    protected override void Update()
    {
        IUIFactory? ui = AllServices.Container.Single<IUIFactory>();
        if (_opened || ui?.RWStackScreenUI is not { } offer || ui.PlayerHud?.Player is not { InScriptedArrival: false })
            return;
        _waited += World.Time.UnscaledDeltaTime;
        if (_waited < SecondsBeforeOffer)
            return;
        _opened = true;
        ResourceItem? wood = AllServices.Container.Require<IGameResourceService>().AllGameResources.GetResourceByType(ResourceType.Wood);
        offer.SetAndOpenUI(new DropResources { Resources = wood, DropPerUnit = 15, UnitsCount = 8 }, 25, () => Log.Info("The pack was granted."));
    }
}
