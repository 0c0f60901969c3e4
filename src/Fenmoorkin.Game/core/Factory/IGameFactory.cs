namespace Fenmoorkin.Game.Core;

/// <summary>Creates the hero, the camera, the companions, the enemies and the pooled objects.</summary>
public interface IGameFactory : IService
{
}
