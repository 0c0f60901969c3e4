namespace Fenmoorkin.Game.Core;

/// <summary>Sound events, buses and the level music.</summary>
public interface IAudioService : IService
{
}
