using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters;

/// <summary>A weapon model in a hand or on a holder.</summary>
public sealed class WeaponObjectController : Behaviour
{
    public Transform? ProjectileSpawnPoint;

    /// <summary>Particle hook of the character's visual effects; weapon models have no particles of their own.</summary>
    public void Play(int vfxIndex)
    {
    }

    /// <summary>Particle hook of the character's visual effects; weapon models have no particles of their own.</summary>
    public void Stop(int vfxIndex)
    {
    }
}
