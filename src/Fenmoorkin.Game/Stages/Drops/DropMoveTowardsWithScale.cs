using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>A straight move joined, after a delay, by a shrink of the scaled part to nothing; done when both end.</summary>
public sealed class DropMoveTowardsWithScale : DropMovement
{
    internal Transform? _scaleTarget;
    internal float _moveDuration = 0.5f;
    internal Ease _moveEase = Ease.InQuad;
    internal float _scaleDuration = 0.2f;
    internal float _scaleDelay = 0.3f;
    internal Ease _scaleEase = Ease.InQuad;

    private Sequence _animation;

    public override void Play(Vector3 point, Action? done)
    {
        _animation.Kill();
        Transform shrunk = _scaleTarget ?? Transform;
        _animation = World.Tweens.Sequence()
            .Append(Transform.TweenMove(point, _moveDuration).SetEase(_moveEase))
            .Insert(_scaleDelay, shrunk.TweenScale(0f, _scaleDuration).SetEase(_scaleEase))
            .SetLink(GameObject)
            .OnComplete(done);
    }
}
