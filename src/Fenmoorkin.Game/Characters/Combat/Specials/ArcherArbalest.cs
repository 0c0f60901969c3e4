/*
 * Shoots arrows one after another at the owner's current target. Animate fires the first at once
 * and hands the rest to After, so the owner's death cancels those still waiting. Fire looks the
 * target up afresh and skips its shot if there is none. The arrow comes armed from Volley and
 * follows a path tween; a hit or the landing sends its warning away.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;

namespace Fenmoorkin.Game.Characters.Combat.Specials;

/// <summary>A volley of arrows, one every <see cref="_delay"/>, each arcing to where the target stood at its shot over a filling warning.</summary>
public sealed class ArcherArbalest : CustomWeaponSettings
{
    private const float WarningStays = 0.5f;

    internal Template? _arrow;
    internal Template? _circleRegion;
    internal int _count = 3;
    internal float _flyspeed = 0.8f;
    internal float _delay = 0.5f;
    internal Ease _flyEase = Ease.Linear;
    internal float _flightHigth = 5f;
    internal AudioEventEmitter? _shoot;

    private readonly Vector3[] _path = new Vector3[2];
    private Action? _fire;

    public override void Animate(int index)
    {
        if (index != 0 || _count < 1)
            return;
        _fire ??= Fire;
        Fire();
        // Three arrows with a delay of 0.5 leave at 0, 0.5 and 1 s.
        for (int i = 1; i < _count; i++)
            After(i * _delay, _fire);
    }

    private void Fire()
    {
        if (CurrentTarget() is not { } target || _arrow is null)
            return;
        _shoot?.Play();
        Vector3 aim = target.Transform.Position;
        Projectile arrow = Volley.Armed(Owner, _arrow, Transform);
        AbilityIndicator? warning = _circleRegion is null ? null : Volley.Warning(World, _circleRegion, aim);
        warning?.AnimateIndicator(_flyspeed);
        if (warning is not null)
            arrow.OnHitTarget += _ => Leave(warning);
        // From (0, 1, 0) to (10, 1, 0) with a height of 5, the arc passes through (5, 6, 0).
        _path[0] = Volley.Apex(arrow.Transform.Position, aim, _flightHigth);
        _path[1] = aim;
        arrow.FlyAlong(arrow.Transform.TweenPath(_path, _flyspeed, PathType.CatmullRom, 10, orientToPath: true).SetEase(_flyEase).OnComplete(() =>
        {
            if (warning is not null)
                Leave(warning);
            // An inactive arrow has already ended its use.
            if (arrow.IsActive)
                Volley.Return(World, arrow.GameObject);
        }));
    }

    /// <summary>The warning leaves half a second after its arrow lands or hits.</summary>
    private void Leave(AbilityIndicator warning)
    {
        if (World.Pool.IsSpawned(warning.GameObject))
            World.Pool.Despawn(warning.GameObject, WarningStays);
    }
}
