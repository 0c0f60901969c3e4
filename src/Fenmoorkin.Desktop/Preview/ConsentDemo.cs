using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The game on its first stage with the kit's consent pop-up asked for once the hero has walked out of its tomb
/// ("--demo consent"); nothing in the game itself asks for it.
/// </summary>
public sealed class ConsentDemo : Behaviour
{
    private bool _asked;

    public static void Build(World world)
    {
        GameStartup.Start(world);
        var director = new GameObject(world, "Consent Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<ConsentDemo>();
    }

    protected override void Update()
    {
        if (_asked || AllServices.Container.Single<IUIFactory>()?.PlayerHud?.Player is not { InScriptedArrival: false })
            return;
        _asked = true;
        Brisvane.ShowGDPRPopup();
    }
}
