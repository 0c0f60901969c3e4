/*
 * Builds one sequence of two jumps, each followed by a bounce that runs as a separate sequence.
 * The caller's callback therefore comes after the last landing, 0.75 seconds in by default,
 * without waiting for the final bounce to end.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>A jump to the point, then a last jump further the same way; each landing bounces the scaled part.</summary>
public sealed class DropMoveJump : DropMovement
{
    internal Transform? _bounceTransform;
    internal float _jumpPower = 1f;
    internal int _numJumps = 1;
    internal float _jumpDuration = 0.5f;
    internal AnimationCurve _jumpCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    internal float _lastJumpDistance = 0.3f;
    internal float _lastJumpDuration = 0.25f;
    internal float _lastJumpPower = 0.3f;
    internal float _shakeDurationIn = 0.08f;
    internal float _shakeDurationOut = 0.12f;
    internal Vector3 _shakeStrength = new(1.3f, 0.7f, 1f);
    internal Ease _shakeInEase = Ease.OutQuad;
    internal Ease _shakeOutEase = Ease.OutBack;
    internal int _baseScale = 1;

    private Sequence _animation;

    public override void Play(Vector3 point, Action? done)
    {
        Vector3 offset = point - Transform.Position;
        // Normalizing a zero offset would give NaN, so a drop already at its point makes its last
        // jump in place. From the origin to (3, 0, 4) the direction is (0.6, 0, 0.8) and the last
        // landing (3.18, 0, 4.24).
        Vector3 direction = offset.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(offset);
        _animation.Kill();
        _animation = World.Tweens.Sequence()
            .Append(Transform.TweenJump(point, _jumpPower, _numJumps, _jumpDuration).SetEase(_jumpCurve))
            .AppendCallback(Bounce)
            .Append(Transform.TweenJump(point + direction * _lastJumpDistance, _lastJumpPower, _numJumps, _lastJumpDuration).SetEase(_jumpCurve))
            .AppendCallback(Bounce)
            .SetLink(GameObject)
            .OnComplete(done);
    }

    /// <summary>
    /// The sequence is not kept in _animation, so a new Play does not kill a running bounce.
    /// </summary>
    private void Bounce()
    {
        Transform bounced = _bounceTransform ?? Transform;
        World.Tweens.Sequence()
            .Append(bounced.TweenScale(_shakeStrength, _shakeDurationIn).SetEase(_shakeInEase))
            .Append(bounced.TweenScale(_baseScale, _shakeDurationOut).SetEase(_shakeOutEase))
            .SetLink(GameObject);
    }
}
