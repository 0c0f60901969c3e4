using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>Turns its object about the world's up axis and lets it bob, on game time.</summary>
public sealed class Spin : Behaviour
{
    private Vector3 _restPosition;
    private float _angle;

    /// <summary>Euler angles (degrees) of the object before it turns.</summary>
    public Vector3 Tilt { get; set; }

    public float DegreesPerSecond { get; set; } = 45f;
    public float BobHeight { get; set; }
    public float BobSeconds { get; set; } = 2f;

    protected override void Start() => _restPosition = Transform.LocalPosition;

    protected override void Update()
    {
        _angle = (_angle + DegreesPerSecond * World.Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quat.Euler(Tilt.X, Tilt.Y + _angle, Tilt.Z);
        if (BobHeight != 0f)
        {
            float phase = (float)(World.Time.Time * MathF.Tau / BobSeconds);
            Transform.LocalPosition = _restPosition + Vector3.UnitY * (MathF.Sin(phase) * BobHeight);
        }
    }
}
