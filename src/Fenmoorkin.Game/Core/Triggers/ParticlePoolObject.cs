using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Triggers;

/// <summary>
/// Returns a pooled particle effect to the pool once its system's duration of game time has passed. The wait
/// belongs to this use of the instance: the pool cancels it when the effect is returned earlier, so it can
/// never cut short a later use of the same instance.
/// </summary>
public sealed class ParticlePoolObject : Behaviour, IPoolable
{
    internal ParticleSystem? _particle;

    public void OnSpawn()
    {
        ParticleSystem particle = _particle ?? throw new InvalidOperationException($"{Name} has no particle system to time its return by.");
        World.Pool.Despawn(GameObject, particle.Duration);
    }

    public void OnDespawn()
    {
    }
}
