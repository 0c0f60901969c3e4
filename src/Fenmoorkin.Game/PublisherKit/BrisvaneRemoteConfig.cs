using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The kit's remote configuration: the values it starts from, and the adapter through which the settings read them.</summary>
public sealed class BrisvaneRemoteConfig : IRemoteConfigSource
{
    public RemoteGameConfig? RemoteConfig => Brisvane.initialized ? Brisvane.remoteConfig : null;

    /// <summary>The values the kit holds until a configuration is loaded.</summary>
    internal static void StartFromBuiltIn(PublisherKitState kit, BuiltInRemoteConfig builtIn) => kit.RemoteConfig = builtIn.game_config;

    /// <summary>No backend is set, so no request is made: the values the kit started from stand, initialised at once.</summary>
    internal static void RemoteConfigRoutine(PublisherKitState kit) => kit.RemoteConfigInitialized = true;
}
