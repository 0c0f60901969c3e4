using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Turns a world canvas the way the main camera looks, after all other per-frame work; with <see cref="YOnly"/>
/// only about the vertical axis. A camera looking straight down leaves the last heading as it was.
/// </summary>
public sealed class LookAtCamera : Behaviour
{
    private const float FlatEpsilon = 0.00001f;

    private Camera? _cam;

    public bool YOnly { get; set; }

    protected override void Awake() => _cam = Camera.Main;

    protected override void LateUpdate()
    {
        if (_cam is not { IsAlive: true })
        {
            _cam = Camera.Main;
            if (_cam is null)
                return;
        }
        Vector3 forward = _cam.Transform.Forward;
        if (!YOnly)
        {
            Transform.Forward = forward;
            return;
        }
        forward.Y = 0f;
        if (forward.Length() > FlatEpsilon)
            Transform.Forward = Vector3.Normalize(forward);
    }
}
