using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Cameras;

/// <summary>The parameters of a camera shake, shared by the camera service and the visual effects.</summary>
public sealed class CameraShakeSettings
{
    public float duration = 0.3f;
    public float strength = 0.3f;
    public int vibrato = 10;
    public float randomness = 90f;
    public bool snapping;
    public bool isFadeOut = true;
    public ShakeRandomness randomnessMode;
    public Ease shakeCurve = Ease.OutQuad;
}
