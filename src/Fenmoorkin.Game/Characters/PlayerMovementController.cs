using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// Walks the steered figure with the joystick over the ground, relative to the camera's heading, and turns it
/// the way it goes. Controls start off; the level's arrival turns them on.
/// </summary>
public sealed class PlayerMovementController : Behaviour
{
    private const float Gravity = -20f;
    private const float TurnSpeed = 12f;

    public CharacterMover? mover;
    public float moveSpeed = 5f;

    private float _fallSpeed;
    private Animator? _animator;

    public bool ControlsOn { get; private set; }
    public bool IsStanding { get; private set; } = true;

    public void TurnOnControls() => ControlsOn = true;

    public void TurnOffControls()
    {
        ControlsOn = false;
        IsStanding = true;
        _animator?.SetFloat(HeroAnimatorGraph.Speed, 0f);
    }

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (mover is null || !ControlsOn)
            return;
        float dt = World.Time.DeltaTime;
        Vector3 heading = Heading();
        Vector3 step = heading * (moveSpeed * dt);
        IsStanding = heading == Vector3.Zero;
        _animator?.SetFloat(HeroAnimatorGraph.Speed, heading.Length());
        _fallSpeed = mover.IsGrounded ? -1f : _fallSpeed + Gravity * dt;
        mover.Move(step + new Vector3(0f, _fallSpeed * dt, 0f));
        if (!IsStanding && step != Vector3.Zero)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quat.LookRotation(step), Mathf.Clamp01(dt * TurnSpeed));
    }

    /// <summary>The joystick's direction on the ground plane, turned by the camera's heading.</summary>
    private Vector3 Heading()
    {
        Vector2 input = AllServices.Container.Single<IInputService>()?.Joystick?.Direction ?? Vector2.Zero;
        if (input.LengthSquared() < 1e-4f)
            return Vector3.Zero;
        Vector3 forward = AllServices.Container.Single<ICameraControllerService>()?.MainCameraTransform.Forward ?? Vector3.UnitZ;
        forward = new Vector3(forward.X, 0f, forward.Z).NormalizedOrZero();
        if (forward == Vector3.Zero)
            forward = Vector3.UnitZ;
        Vector3 right = new(forward.Z, 0f, -forward.X);
        return right * input.X + forward * input.Y;
    }
}
