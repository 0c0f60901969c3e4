/*
 * Implements IColliderHolder with an empty body and keeps no state.
 */
namespace Fenmoorkin.Game.Characters;

public sealed class ColliderHolder : IColliderHolder
{
}
