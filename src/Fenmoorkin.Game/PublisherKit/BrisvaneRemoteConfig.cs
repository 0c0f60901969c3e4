using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The kit's remote configuration as the settings read it.</summary>
public sealed class BrisvaneRemoteConfig : IRemoteConfigSource
{
    public RemoteGameConfig? RemoteConfig => Brisvane.initialized ? Brisvane.remoteConfig : null;
}
