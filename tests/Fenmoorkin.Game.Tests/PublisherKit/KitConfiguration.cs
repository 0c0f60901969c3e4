using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.PublisherKit;

/// <summary>Hands a world's kit the built-in configuration, changed as a test needs, as if its configuration routine had ended.</summary>
internal static class KitConfiguration
{
    public static void UseBuiltIn(World world, Action<BrisvaneRemoteJSONConfig>? arrange = null)
    {
        BrisvaneRemoteJSONConfig config = world.Assets.ReadJson<BrisvaneRemoteJSONConfig>(BrisvaneRemoteConfig.BuiltInPath, ContentFiles.JsonOptions);
        arrange?.Invoke(config);
        PublisherKitState kit = PublisherKitState.For(world);
        BrisvaneRemoteConfig.StartFromBuiltIn(kit, config);
        kit.RemoteConfigInitialized = true;
    }
}
