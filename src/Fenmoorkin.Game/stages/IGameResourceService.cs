using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Stages;

/// <summary>The resource catalogues and the player's wallet.</summary>
public interface IGameResourceService : IService
{
    /// <summary>Loads the catalogues; start-up does not wait for it.</summary>
    Task Init();
}
