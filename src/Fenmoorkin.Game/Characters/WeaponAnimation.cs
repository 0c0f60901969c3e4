using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters;

/// <summary>A weapon on display: it bobs up and down by <see cref="_upDistance"/> each second and turns about the up axis once a second, for ever.</summary>
public sealed class WeaponAnimation : Behaviour
{
    internal Transform? _axeTransform;
    internal float _upDistance = 1f;

    protected override void Start()
    {
        if (_axeTransform is not { } axe)
            return;
        axe.TweenLocalMove(new Vector3(0f, _upDistance, 0f), 1f).SetRelative().SetLoops(-1, LoopType.Yoyo);
        axe.TweenLocalRotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.Beyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }
}
