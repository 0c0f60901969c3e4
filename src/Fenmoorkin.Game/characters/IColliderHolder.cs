using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Characters;

/// <summary>Maps colliders to characters and knows the steered figure, the hero and the party.</summary>
public interface IColliderHolder : IService
{
}
