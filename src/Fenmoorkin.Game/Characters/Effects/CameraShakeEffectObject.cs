/*
 * Holds the settings of a camera shake and checks four of them as soon as the JSON reader has
 * filled the object. Each effect built here keeps a reference to this shared asset and reads the
 * settings at the moment of a shake, not when it is built.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Shakes the camera on every attack its holder's animation lands, while held.</summary>
public sealed class CameraShakeEffectObject : EffectObject, IJsonOnDeserialized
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

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Seconds(duration, nameof(duration));
        ContentCheck.Distance(strength, nameof(strength));
        ContentCheck.Count(vibrato, nameof(vibrato));
        ContentCheck.InRange(randomness, nameof(randomness), 0f, 180f);
    }
}
