using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>The game on its first stage with the settings panel opened as soon as the level is up ("--demo settings").</summary>
public sealed class SettingsDemo : Behaviour
{
    private bool _opened;

    public static void Build(World world)
    {
        GameStartup.Start(world);
        var director = new GameObject(world, "Settings Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<SettingsDemo>();
    }

    protected override void Update()
    {
        IUIFactory? ui = AllServices.Container.Single<IUIFactory>();
        if (_opened || ui?.RootUI?.GameSettings is not { } settings || ui.PlayerHud?.Player is null)
            return;
        _opened = true;
        settings.OpenUI();
    }
}
