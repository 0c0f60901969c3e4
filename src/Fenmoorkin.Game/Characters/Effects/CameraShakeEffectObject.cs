using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Shakes the camera on every attack its holder's animation lands, while held.</summary>
public sealed class CameraShakeEffectObject : EffectObject
{
    public float duration = 0.2f;
    public float strength = 0.15f;
    public int vibrato = 12;
    public float randomness = 90f;
    public bool snapping;
    public bool isFadeOut = true;
    public ShakeRandomness randomnessMode;
    public Ease shakeCurve = Ease.OutQuad;

    public override Effect GetEffect(Character owner) => new FocusCameraShakeEffect(this).InitOwner(owner);
}
