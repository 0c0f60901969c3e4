using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Boot;

/// <summary>The first scene of the build: the product-analytics object and the loader of the init scene.</summary>
public static class BootScene
{
    public const string Name = "BootScene";

    public static void Build(Scene scene, GameStartupOptions options)
    {
        World world = World.CurrentOrThrow;

        var analytics = new GameObject(world, nameof(AmplitudeHelper));
        analytics.SetActive(false);
        analytics.AddComponent<AmplitudeHelper>().Output = options.Analytics;
        analytics.SetActive(true);

        new GameObject(world, nameof(BootLoader)).AddComponent<BootLoader>();
    }
}
