using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Base;

/// <summary>The base's gates: each wing swings about its hinge over five seconds with an elastic settle.</summary>
public sealed class BaseDoors : Behaviour, IBaseDoors
{
    public const float OpenAngle = 110f;
    public const float SwingSeconds = 5f;
    public const float Amplitude = 0.8f;

    internal readonly List<Transform> leftGate = new();
    internal readonly List<Transform> rightGate = new();

    /// <summary>Inward, as for a hero walking in.</summary>
    public void OpenAnimation() => Swing(OpenAngle);

    /// <summary>Outward, for a hero walking out.</summary>
    public void InverseOpenAnimation() => Swing(-OpenAngle);

    public void CloseAnimation() => Swing(0f);

    private void Swing(float angle)
    {
        foreach (Transform wing in leftGate)
            Turn(wing, angle);
        foreach (Transform wing in rightGate)
            Turn(wing, -angle);
    }

    private void Turn(Transform wing, float angle) =>
        wing.TweenLocalRotate(new Vector3(0f, angle, 0f), SwingSeconds).SetEase(Ease.OutElastic, Amplitude).SetLink(GameObject);
}
