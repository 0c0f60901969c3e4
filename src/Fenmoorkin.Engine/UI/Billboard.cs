using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Turns the object to face the main camera (fully, or about the vertical axis only), every frame or once.</summary>
public sealed class Billboard : Behaviour
{
    private bool _faced;

    public bool YAxisOnly { get; set; }
    public bool EveryFrame { get; set; } = true;

    protected internal override void OnEnable()
    {
        _faced = false;
        World.Ui.Register(this);
    }

    protected internal override void OnDisable() => World.Ui.Unregister(this);

    /// <summary>Faces <paramref name="camera"/> now: the object's forward becomes the camera's.</summary>
    public void Face(Camera camera)
    {
        if (_faced && !EveryFrame)
            return;
        _faced = true;
        if (!YAxisOnly)
        {
            Transform.Rotation = camera.Transform.Rotation;
            return;
        }
        Vector3 forward = camera.Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-8f)
            Transform.Rotation = Quat.LookRotation(forward, Vector3.UnitY);
    }
}
