/*
 * Tweens its own object to the point, first killing the move still running so that two tweens
 * never set the position at once.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>A straight move to the point.</summary>
public sealed class DropMoveTowards : DropMovement
{
    internal float _moveDuration = 0.5f;
    internal Ease _moveEase = Ease.InQuad;

    private Tween _moveTween;

    public override void Play(Vector3 point, Action? done)
    {
        _moveTween.Kill();
        _moveTween = Transform.TweenMove(point, _moveDuration).SetEase(_moveEase).SetLink(GameObject).OnComplete(done);
    }
}
