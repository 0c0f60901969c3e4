using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Health;

namespace Fenmoorkin.Game.Characters.Animation;

/// <summary>Bends a figure's body away from a hit through the body effector of its solver, and back.</summary>
public sealed class SkeletonBender : Behaviour
{
    /// <summary>The hit is read in this frame's space.</summary>
    internal Transform? _pointTransformationTransform;

    /// <summary>The effector target; its local position is set in the reference frame's own axes, so its parent decides which way the body goes.</summary>
    internal Transform? _bendTarget;

    internal BodyBendSolver? _constrain;
    internal HealthSystem? _combatTarget;
    internal float _bendSpeed = 0.12f;
    internal float _bendMuliplier = 3f;
    internal float _verticalOffset = 1f;
    internal ParticleSystem? _hitParticles;

    private Tween _bendTween;
    private Action<float>? _bend;

    public float Weight => _constrain?.PositionWeight ?? 0f;

    protected override void Awake() => _bend = BendSkelet;

    public void ResetToZero() => BendSkelet(0f);

    public void BendSkelet(float value)
    {
        if (_constrain is not null)
            _constrain.PositionWeight = value;
    }

    public void OnHit(Vector3 worldPosition)
    {
        if (_pointTransformationTransform is null || _bendTarget is null)
            return;
        Vector3 p = _pointTransformationTransform.InverseTransformPoint(worldPosition);
        Vector2 d = HitDirection(p);
        Vector3 f = Vector3.UnitZ * _bendMuliplier * (d.Y > 0f ? -1f : 1f);
        Vector3 r = Vector3.UnitX * _bendMuliplier * (d.X > 0f ? -1f : 1f);
        Vector3 u = Vector3.UnitY * _verticalOffset;
        _bendTarget.LocalPosition = Vector3.Lerp(f + u, r + u, MathF.Min(MathF.Abs(d.X), 1f));

        if (_hitParticles is not null && _combatTarget is not null)
        {
            Vector3 at = _combatTarget.Transform.Position;
            _hitParticles.Transform.Position = new Vector3(at.X, _hitParticles.Transform.Position.Y, at.Z);
            _hitParticles.Play(withChildren: true);
        }

        _bendTween.Kill();
        _bendTween = Tween.FromTo(_bend!, 0f, 1f, _bendSpeed).SetEase(Ease.InExpo).SetLoops(2, LoopType.Yoyo).SetLink(GameObject);
    }

    /// <summary>The blow's direction on the ground plane, pointing from the hit back to the figure; a hit at the origin counts as from the front.</summary>
    public static Vector2 HitDirection(Vector3 localHit)
    {
        var d = new Vector2(-localHit.X, -localHit.Z);
        d = d.Length() > 0.00001f ? Vector2.Normalize(d) : Vector2.Zero;
        return d.LengthSquared() < 1e-10f ? new Vector2(0f, 1f) : d;
    }
}
