namespace Fenmoorkin.Game.Core;

/// <summary>Holds the live saved progress.</summary>
public interface IProgressService : IService
{
}
