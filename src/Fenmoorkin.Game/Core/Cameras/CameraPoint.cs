using System.Numerics;

namespace Fenmoorkin.Game.Core.Cameras;

/// <summary>One camera preset: where the rig sits relative to its target, how it turns and how fast it gets there.</summary>
public sealed class CameraPoint
{
    public Vector3 possitionOffset;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotationOffset;

    public PointOfView pointOfView;
    public bool lookAt;

    /// <summary>Per-second interpolation factors.</summary>
    public float moveSpeed = 4f;
    public float rotationSpeed = 4f;

    public LerpType lerpType;
    public bool useDesiredPositionAsRotationTarget;
    public float nearClippingPlane = 0.3f;
    public float farClippingPlane = 200f;
}
