using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>The publisher kit's remote configuration; null while the kit is not initialised.</summary>
public interface IRemoteConfigSource
{
    RemoteGameConfig? RemoteConfig { get; }
}
