using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Counts the times its pooled object went back to the pool, so a late callback can tell a reused object from the one it started.</summary>
public sealed class PooledUse : Behaviour, IPoolable
{
    public int Use { get; private set; }

    public void OnSpawn()
    {
    }

    public void OnDespawn() => Use++;
}
