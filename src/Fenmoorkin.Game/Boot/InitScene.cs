/*
 * Build leaves one object in the scene, whose GameRunner holds a template for the bootstrapper.
 * Instantiating that template runs CreateBootstrapper, which fills in the banks, curtain, settings
 * and sound loader and then creates the application object. The host's options reach that later
 * step through the template's closure. Every object here is built inactive and activated only once
 * its components have their values, so nothing becomes active half set up.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Curtain;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.UI;
using Fenmoorkin.Game.UI.Quality;

namespace Fenmoorkin.Game.Boot;

/// <summary>The init scene: the runner that creates the bootstrapper, and the graphics quality controller.</summary>
public static class InitScene
{
    public static readonly IReadOnlyList<string> SoundBanks = ["Master", "Master.strings"];

    public static void Build(Scene scene, GameStartupOptions options)
    {
        World world = World.CurrentOrThrow;
        var runner = new GameObject(world, nameof(GameRunner));
        runner.SetActive(false);
        // The lambda only captures the options here; the content settings are read when the
        // template is instantiated, not while the scene is built.
        runner.AddComponent<GameRunner>().BootstrapperPrefab = new Template(nameof(GameBootstrapper), w => CreateBootstrapper(w, options));
        runner.SetActive(true);
    }

    private static GameObject CreateBootstrapper(World world, GameStartupOptions options)
    {
        var bootstrapper = new GameObject(world, nameof(GameBootstrapper));
        bootstrapper.SetActive(false);
        GameBootstrapper component = bootstrapper.AddComponent<GameBootstrapper>();
        component.Banks.AddRange(SoundBanks);
        component.CurtainPrefab = LoadingCurtainTemplate.Template;
        AllSettings allSettings = AllSettings.Read(world.Assets);
        // These three values overwrite whatever the content settings held, so the host's options
        // decide them. BootstrapState later reads the clock flag when it builds the connection
        // service.
        allSettings.DeviceClockForNetworkTime = options.DeviceClockForNetworkTime;
        allSettings.StartDungeon = options.StartDungeon;
        allSettings.DeveloperMode = options.DeveloperMode;
        component.AlLSettings = allSettings;
        // A loader from the host wins; with null, the world's own audio system is wrapped instead.
        component.SoundBanks = options.SoundBanks ?? new MiddlewareSoundBankLoader(world.Audio);
        bootstrapper.SetActive(true);
        CreateApplication(world, options);
        return bootstrapper;
    }

    /// <summary>Once per run, before the first level loads: the graphics quality and the host's quit, kept across scene loads.</summary>
    private static void CreateApplication(World world, GameStartupOptions options)
    {
        var application = new GameObject(world, nameof(AdaptivePerformanceController));
        application.SetActive(false);
        application.AddComponent<AdaptivePerformanceController>().presets = GraphicsPresets.Read(world.Assets);
        application.AddComponent<ApplicationQuit>().quit = options.Quit;
        application.SetActive(true);
    }
}
