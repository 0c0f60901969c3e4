/*
 * Throws daggers one after another along the spawn point's forward direction, without looking up a
 * target. Animate throws the first at once and leaves the rest to After, so the owner's death
 * cancels them.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Combat.Specials;

/// <summary>A fan of daggers thrown one after another straight ahead of the spawn point.</summary>
public sealed class RobinBadDagger : CustomWeaponSettings
{
    private const float ThrowDistance = 10f;

    internal Template? _arrow;
    internal int _count = 5;
    internal float _flyspeed = 0.6f;
    internal float _delay = 0.05f;
    internal Ease _flyEase = Ease.Linear;

    private Action? _throw;

    public override void Animate(int index)
    {
        if (index != 0 || _count < 1)
            return;
        _throw ??= Throw;
        Throw();
        // Five daggers with a delay of 0.05 leave at 0, 0.05, 0.1, 0.15 and 0.2 s.
        for (int i = 1; i < _count; i++)
            After(i * _delay, _throw);
    }

    private void Throw()
    {
        if (_arrow is null)
            return;
        Projectile dagger = Volley.Armed(Owner, _arrow, Transform);
        Vector3 end = dagger.Transform.Position + dagger.Transform.Forward * ThrowDistance;
        dagger.FlyAlong(dagger.Transform.TweenMove(end, _flyspeed).SetEase(_flyEase).OnComplete(() =>
        {
            // A dagger that hit someone is already back in the pool and inactive.
            if (dagger.IsActive)
                Volley.Return(World, dagger.GameObject);
        }));
    }
}
