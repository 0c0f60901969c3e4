using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.DevTools;

/// <summary>
/// Made by the start-up in developer mode only: once the first level has loaded (the services are up), it starts the
/// debug console's options and builds the developer tools. Without developer mode none of them exist.
/// </summary>
public sealed class DeveloperToolsStarter : Behaviour
{
    private Action? _loaded;

    /// <summary>The console, once the tools are built.</summary>
    public Console.DebugConsole? Console { get; private set; }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        _loaded = OnFirstLevelLoaded;
        LevelLoadEvents.For(World).Loaded += _loaded;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnFirstLevelLoaded()
    {
        Unsubscribe();
        SROptions options = SROptions.OnStartup(World);
        Console = DeveloperTools.Build(World, options);
        GameObject.AddComponent<CSVDownloadButtonHandler>().balanceSettingsConfigs =
            AllServices.For(World).Require<IGameSettingsService>().BalanceSettingsConfigs;
    }

    private void Unsubscribe()
    {
        if (_loaded is not null)
            LevelLoadEvents.For(World).Loaded -= _loaded;
        _loaded = null;
    }
}
