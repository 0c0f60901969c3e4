using Fenmoorkin.Game.Characters.Animation;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>While held, shakes the camera on every attack and special attack its holder's animation lands.</summary>
public sealed class FocusCameraShakeEffect : Effect
{
    private readonly CameraShakeEffectObject _asset;
    private readonly Action _shake;
    private AnimatorController? _animator;

    public FocusCameraShakeEffect(CameraShakeEffectObject asset)
        : base(asset.ID, asset.effectType)
    {
        _asset = asset;
        _shake = Shake;
    }

    public override event Action<Effect>? OnEffectExit
    {
        add { }
        remove { }
    }

    public override void Init(Character character)
    {
        _animator = character.AnimatorController;
        _animator.OnAttacked += _shake;
        _animator.OnSpetialAttacked += _shake;
    }

    public override void AddStackingEffect()
    {
    }

    /// <summary>Unsubscribes from the animator it subscribed to, the holder's, whoever the owner is.</summary>
    public override void Exit()
    {
        if (_animator is null)
            return;
        _animator.OnAttacked -= _shake;
        _animator.OnSpetialAttacked -= _shake;
        _animator = null;
    }

    /// <summary>The camera of the level running now: a new level registers a new one.</summary>
    private void Shake() =>
        AllServices.Container.Single<ICameraControllerService>()?.ApplyFocusCameraShake(_asset.duration, _asset.strength, _asset.vibrato,
            _asset.randomness, _asset.snapping, _asset.isFadeOut, _asset.randomnessMode, _asset.shakeCurve);
}
