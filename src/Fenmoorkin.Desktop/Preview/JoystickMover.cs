using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>Walks its object over the ground plane in the joystick's direction and turns it to face the way it goes.</summary>
public sealed class JoystickMover : Behaviour
{
    public Joystick? Joystick { get; set; }
    public float Speed { get; set; } = 3f;
    public float Bounds { get; set; } = 3.5f;

    protected override void Update()
    {
        if (Joystick is null)
            return;
        Vector2 input = Joystick.Direction;
        if (input.LengthSquared() < 1e-4f)
            return;
        var move = new Vector3(input.X, 0f, input.Y) * (Speed * World.Time.DeltaTime);
        Vector3 position = Transform.Position + move;
        position.X = Math.Clamp(position.X, -Bounds, Bounds);
        position.Z = Math.Clamp(position.Z, -Bounds, Bounds);
        Transform.SetPositionAndRotation(position, Quat.LookRotation(new Vector3(input.X, 0f, input.Y)));
    }
}
