using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Curtain;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Settings;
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
        allSettings.DeviceClockForNetworkTime = options.DeviceClockForNetworkTime;
        component.AlLSettings = allSettings;
        component.SoundBanks = options.SoundBanks ?? new MiddlewareSoundBankLoader(world.Audio);
        bootstrapper.SetActive(true);
        CreateQualityController(world);
        return bootstrapper;
    }

    /// <summary>Once per run, before the first level loads; it keeps itself across scene loads.</summary>
    private static void CreateQualityController(World world)
    {
        var quality = new GameObject(world, nameof(AdaptivePerformanceController));
        quality.SetActive(false);
        quality.AddComponent<AdaptivePerformanceController>().presets = GraphicsPresets.Read(world.Assets);
        quality.SetActive(true);
    }
}
