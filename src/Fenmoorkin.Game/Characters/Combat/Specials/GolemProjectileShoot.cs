using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;

namespace Fenmoorkin.Game.Characters.Combat.Specials;

/// <summary>
/// A shower of rocks around the target: each flies an arc to its landing point over a filling warning; a rock
/// that meets someone in flight hits and its warning goes; one that lands explodes after a while.
/// </summary>
public sealed class GolemProjectileShoot : CustomWeaponSettings
{
    internal Template? _rocks;
    internal Template? _circleRegion;
    internal int _count = 3;
    internal float _flyspeed = 1f;
    internal float _delay;
    internal Ease _flyEase = Ease.Linear;
    internal float _flightHigth = 5f;
    internal Vector2 _xRandomRange = new(0f, 5f);
    internal Vector2 _zRandomRange = new(0f, 5f);
    internal float _explosionDelay = 3f;
    internal float _explosionRadius = 1f;

    // One map for every shower, so rocks of an earlier shower still find their warnings.
    private readonly Dictionary<Projectile, AbilityIndicator> _rockIndicators = new();
    private readonly Vector3[] _path = new Vector3[2];
    private Action? _shower;
    private Action<Projectile>? _onRockHit;

    public override void Animate(int index)
    {
        if (index != 0)
            return;
        _shower ??= RockShower;
        After(_delay, _shower);
    }

    private void RockShower()
    {
        if (CurrentTarget() is not { } target || _rocks is null || _circleRegion is null)
            return;
        _onRockHit ??= OnRockHit;
        for (int i = 0; i < _count; i++)
        {
            Vector3 landing = Volley.Around(target.Transform.Position, _xRandomRange, _zRandomRange);
            Projectile rock = Volley.Armed(Owner, _rocks, Transform);
            AbilityIndicator warning = Volley.Warning(World, _circleRegion, landing);
            rock.PlayLaunchParticle();
            warning.AnimateIndicator(_explosionDelay + _flyspeed);
            _rockIndicators[rock] = warning;
            rock.OnHitTarget += _onRockHit;
            _path[0] = Volley.Apex(rock.Transform.Position, target.Transform.Position, _flightHigth);
            _path[1] = landing;
            rock.FlyAlong(rock.Transform.TweenPath(_path, _flyspeed, PathType.CatmullRom, 10, orientToPath: true)
                .SetEase(_flyEase).OnComplete(() => Landed(rock, warning)));
        }
    }

    private void OnRockHit(Projectile rock)
    {
        rock.OnHitTarget -= _onRockHit;
        if (_rockIndicators.Remove(rock, out AbilityIndicator? warning))
            Volley.Return(World, warning.GameObject);
    }

    private void Landed(Projectile rock, AbilityIndicator warning)
    {
        Tween.DelayedCall(_explosionDelay, () => Volley.Return(World, warning.GameObject)).SetLink(warning.GameObject);
        _rockIndicators.Remove(rock);
        if (!rock.IsActive)
            return;
        rock.OnHitTarget -= _onRockHit;
        rock.DelayedExplode(_explosionDelay, _explosionRadius);
    }
}
