namespace Fenmoorkin.Game.Core;

/// <summary>Writes and reads the saved progress files.</summary>
public interface ISaveLoadService : IService
{
}
