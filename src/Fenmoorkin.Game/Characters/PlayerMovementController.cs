/*
 * Drives one figure by either of two carriers, the character mover or the navigation agent, and
 * ChangeState decides which is enabled. Init must come first, as it supplies the stats and the
 * input service that the per-frame step reads. While controls are on, Update turns the visual,
 * reads the joystick, picks the next facing, ramps the speed, reports the blend velocity and moves
 * the mover. Facing is shared through one target rotation: Face and FaceToward set it, and Turn
 * brings the visual toward it over several frames.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// Moves one playable figure: while steered, the capsule mover follows the joystick relative to the camera's
/// heading and the visual turns toward the way it goes or its combat target; while following, the mover is off
/// and the navigation agent carries the figure. Reports a local velocity for the locomotion blend.
/// </summary>
public sealed class PlayerMovementController : Behaviour
{
    /// <summary>
    /// Above this dot product two rotations count as equal; it corresponds to about 0.16 degrees.
    /// </summary>
    private const float AngleEpsilonDot = 0.999999f;
    private const float ShootOnRunInput = 0f;
    private const float SteerInput = 0.01f;
    private const float VelocitySmoothing = 5f;
    private const float AutoRunSpeed = 3.5f;
    private const float AutoRunArrival = 0.1f;
    private const float RotatingAngle = 5f;

    /// <summary>
    /// Compared with the speed ratio in IsStanding but with the squared joystick length in Update,
    /// where 0.01 means a tilt of 0.1.
    /// </summary>
    public float minInput = 0.01f;
    public AnimationCurve inputCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public CharacterMover? characterController;
    public Transform? contentHolder;
    public NavAgent? navMeshAgent;
    public AnimationCurve normalizeSpeed = AnimationCurve.Linear(0f, 0f, 3.5f, 1f);

    private CharacterStatsHolder? _statsHolder;
    private Quaternion _targetLookDirecion = Quaternion.Identity;
    private bool _isInCombat;
    private Character? _player;
    private Character? _combatTarget;
    private IInputService? _inputService;
    private bool _isStuned;
    private Vector3 _lastInput;
    private float _currentMoveSpeedMultiplier;
    private bool _inited;
    private Vector3 _currentVelocity;
    private PlayerCharacterState _playerCharacterState;

    /// <summary>Speed ratio, input threshold, actual speed and the local (x, z) velocity for the blend tree.</summary>
    public event Action<float, float, float, Vector2>? OnLocalSpeedChanged;

    /// <summary>The per-frame step runs only while set.</summary>
    public bool ControlsOn => _inited;

    public bool IsStuned => _isStuned;
    public bool IsInCombat => _isInCombat;
    public Character? CombatTarget => _combatTarget;
    public Quaternion TargetLookDirecion => _targetLookDirecion;
    public Vector3 LastInput => _lastInput;

    /// <summary>
    /// Before Init there are no stats, and the figure then reports itself as both standing and
    /// rotating.
    /// </summary>
    public bool IsStanding => _statsHolder is null || SpeedRatio(MoverSpeed) < minInput;

    public bool IsRotating => _statsHolder is null || AngleBetween(Content.Rotation, _targetLookDirecion) > RotatingAngle;

    public float CurrentNavMeshSpeed => normalizeSpeed.Evaluate(navMeshAgent?.Velocity.Length() ?? 0f);

    private Transform Content => contentHolder ?? Transform;
    private float MoverSpeed => characterController?.Velocity.Length() ?? 0f;
    private float ClampedSpeed => _statsHolder?.MoveSpeed ?? 0f;

    public void Init(CharacterStatsHolder statsHolder, Character player, PlayerCharacterState state)
    {
        _statsHolder = statsHolder;
        _player = player;
        _targetLookDirecion = Quaternion.Identity;
        _inputService = AllServices.Container.Require<IInputService>();
        // Set before ChangeState, which has the last word: Auto switches the controls off again.
        _inited = true;
        ChangeState(state);
    }

    /// <summary>Switches between the mover (steered) and the agent (following); the figure's state is kept for its death.</summary>
    public void ChangeState(PlayerCharacterState state)
    {
        _playerCharacterState = state;
        if (state == PlayerCharacterState.Auto)
        {
            if (characterController is not null)
                characterController.Enabled = false;
            ActivateNavMeshAgent();
            _targetLookDirecion = Quaternion.Identity;
            TurnOffControls();
            return;
        }
        if (characterController is not null)
            characterController.Enabled = true;
        // Disables the agent, so that it and the mover do not both carry the figure.
        StopMovement();
        TurnOnControls();
    }

    public void TurnOnControls() => _inited = true;

    public void TurnOffControls()
    {
        _inited = false;
        Stop();
        // Lines the visual up with its parent, dropping whatever heading steering had given it.
        Content.LocalRotation = Quaternion.Identity;
    }

    public void Stop()
    {
        _lastInput = Vector3.Zero;
        OnLocalSpeedChanged?.Invoke(0f, 0f, 0f, Vector2.Zero);
    }

    public void StopMovement()
    {
        if (navMeshAgent is null)
            return;
        // The stop flag is touched only on the navigation surface. Velocity is cleared and the
        // agent disabled either way, so MoveTo does nothing until the agent is enabled again.
        if (navMeshAgent.IsOnSurface)
            navMeshAgent.IsStopped = true;
        navMeshAgent.Velocity = Vector3.Zero;
        navMeshAgent.Enabled = false;
    }

    public void ActivateNavMeshAgent()
    {
        if (navMeshAgent is not null)
            navMeshAgent.Enabled = true;
    }

    public void DeactivateNavMeshAgent()
    {
        if (navMeshAgent is not null)
            navMeshAgent.Enabled = false;
    }

    public void MoveTo(Vector3 target)
    {
        if (navMeshAgent is not { IsActiveAndEnabled: true } agent)
            return;
        agent.SetDestination(target);
        // Lifts the stop flag that StopMovement may have left set.
        agent.IsStopped = false;
    }

    public void ChargeForward(float distance, float moveSpeed)
    {
        // The agent keeps this speed for later MoveTo calls too, until something sets another.
        if (navMeshAgent is not null)
            navMeshAgent.Speed = moveSpeed;
        MoveTo(Transform.Position + Transform.Forward * distance);
    }

    /// <summary>One frame of the straight walk of the automatic run, at a fixed speed whatever the stats.</summary>
    public void MoveTowardsTarget(Vector3 target, Vector3 lookDiraton)
    {
        Vector3 offset = target - Transform.Position;
        // Within 0.1 of the target no step is taken, which also keeps a zero offset from being
        // normalized into NaN. A frame of 0.02 s moves 0.07.
        if (offset.Length() > AutoRunArrival)
            characterController?.Move(Vector3.Normalize(offset) * (AutoRunSpeed * World.Time.DeltaTime));
        float speed = MoverSpeed;
        OnLocalSpeedChanged?.Invoke(MathF.Min(speed / AutoRunSpeed, 1f), minInput, speed, Vector2.UnitY);
        Transform content = Content;
        // The look argument is used as a world point, not a direction; its height is replaced by
        // the visual's own to keep the figure level.
        LookAtPoint(content, new Vector3(lookDiraton.X, content.Position.Y, lookDiraton.Z));
    }

    /// <summary>
    /// Turns at once and leaves the target rotation alone, so while controls are on Turn draws the
    /// visual back toward that target.
    /// </summary>
    public void LookAt(Vector3 direction) => LookAtPoint(Content, Content.Position + direction);

    /// <summary>The visual turns toward <paramref name="point"/> on the ground at its turn speed, until steering or a combat target turns it elsewhere.</summary>
    public void FaceToward(Vector3 point)
    {
        Vector3 direction = point - Content.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-10f)
            _targetLookDirecion = Quat.LookRotation(direction);
    }

    public Tween RotateToCamera() => Content.TweenRotate(new Vector3(0f, 180f, 0f), 1f);

    public void SetInCombat(Character? target)
    {
        if (target == _combatTarget)
            return;
        // Both fields change together: in combat means exactly that a target is set, and null ends
        // the combat.
        _isInCombat = target is not null;
        _combatTarget = target;
    }

    public void SetStuned(bool isStuned) => _isStuned = isStuned;

    /// <summary>A final death stops whatever carries the figure now.</summary>
    public void OnCharacterDie()
    {
        if (_playerCharacterState == PlayerCharacterState.Auto)
            StopMovement();
        else
            TurnOffControls();
    }

    protected override void Update()
    {
        if (!_inited)
            return;
        float dt = World.Time.DeltaTime;
        float moverSpeed = MoverSpeed;
        Transform content = Content;
        // Runs before Face, so a facing chosen in this frame starts to show in the next one.
        Turn(content, dt);

        Vector2 joystick = _inputService?.Joystick?.Direction ?? Vector2.Zero;
        _lastInput = new Vector3(joystick.X, 0f, joystick.Y);
        // Turns the stick into a world direction: pushed fully up, with the camera facing +X (yaw
        // 90), it gives +X.
        Vector3 direction = Vector3.Transform(_lastInput, Quat.Euler(0f, CameraYaw(), 0f));
        Face(content, direction, joystick.LengthSquared());

        float target = inputCurve.Evaluate(joystick.Length());
        // The multiplier changes by at most Acceleration times dt, so an acceleration of 4 allows
        // 0.08 in a 0.02 s frame. Sideways motion still ends at once when the stick is centred,
        // because the direction is then zero.
        _currentMoveSpeedMultiplier = Mathf.MoveTowards(_currentMoveSpeedMultiplier, target, (_statsHolder?.Acceleration ?? 0f) * dt);

        float speed = ClampedSpeed;
        // The direction is normalized so that tilt counts only through the multiplier. Gravity is
        // added as a constant velocity and does not build up from frame to frame.
        Vector3 velocity = World.Physics.Gravity + _currentMoveSpeedMultiplier * speed * direction.NormalizedOrZero();
        // Scales only the blend velocity, not the move. At speed 4, moving at right angles to the
        // facing gives 0.875 * 4 = 3.5; k is zero when the speed is, hence the guard before the
        // division.
        float k = CalculateMoveSpeed(velocity.NormalizedOrZero(), content.Forward.NormalizedOrZero(), speed);
        Vector3 local = k > 0f ? content.InverseTransformDirection(velocity / k) : Vector3.Zero;
        _currentVelocity = VectorMath.MoveTowards(_currentVelocity, local, VelocitySmoothing * dt);

        bool steering = joystick.LengthSquared() > minInput && !_isStuned;
        OnLocalSpeedChanged?.Invoke(SpeedRatio(moverSpeed), minInput, moverSpeed,
            steering ? new Vector2(_currentVelocity.X, _currentVelocity.Z) : Vector2.Zero);

        // A stun withholds the whole move, gravity included, while turning and smoothing carry on.
        if (!_isStuned)
            characterController?.Move(velocity * dt);
    }

    /// <summary>From 0.75 of the speed moving against the facing to the full speed moving along it.</summary>
    public static float CalculateMoveSpeed(Vector3 moveDirection, Vector3 forward, float speed) =>
        0.75f * speed + Mathf.Clamp01((Vector3.Dot(moveDirection, forward) + 1f) / 2f) * 0.25f * speed;

    /// <summary>Degrees between two rotations; 0 when they are all but equal.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, so the sign is dropped. Rotations
        // 90 degrees apart have a dot of about 0.707, whose arccosine of 45 degrees is doubled to
        // 90.
        float dot = MathF.Abs(Quaternion.Dot(a, b));
        if (dot > AngleEpsilonDot)
            return 0f;
        return 2f * MathF.Acos(MathF.Min(dot, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Turns at the class's rotation speed and lands on the target in the frame less than a frame's turn remains.</summary>
    private void Turn(Transform content, float dt)
    {
        float angle = AngleBetween(content.Rotation, _targetLookDirecion);
        float rate = _statsHolder?.RotationSpeed ?? 0f;
        // Time the remaining turn needs: 90 degrees at a rate of 360 takes 0.25 s, so a 0.025 s
        // frame covers a tenth of it. A zero angle or rate gives t = 0 and no turn.
        float seconds = rate > 0f ? angle / rate : 0f;
        float t = seconds > 0f ? Mathf.Clamp01(dt / seconds) : 0f;
        if (t > 0f)
            content.Rotation = Quaternion.Normalize(Quaternion.Lerp(content.Rotation, _targetLookDirecion, t));
    }

    private void Face(Transform content, Vector3 direction, float inputSquared)
    {
        bool faceInput;
        bool faceTarget;
        // A figure that can shoot on the run faces its target even while steered; any other faces
        // the stick first and its target only when the stick is near rest. If neither applies, the
        // previous target rotation stays.
        if (_player?.CanShootOnRun ?? false)
        {
            faceTarget = _isInCombat;
            faceInput = !faceTarget && inputSquared > ShootOnRunInput;
        }
        else
        {
            // The input is squared, so steering begins at a tilt above 0.1.
            faceInput = inputSquared > SteerInput;
            faceTarget = !faceInput && _isInCombat;
        }
        if (faceInput && direction.LengthSquared() > 1e-10f)
            _targetLookDirecion = Quat.LookRotation(direction);
        else if (faceTarget && _combatTarget is { IsActiveAndEnabled: true } target)
        {
            Vector3 toTarget = (target.Transform.Position - content.Position).NormalizedOrZero();
            if (toTarget != Vector3.Zero)
                _targetLookDirecion = Quat.LookRotation(toTarget);
        }
    }

    private float SpeedRatio(float moverSpeed)
    {
        float speed = ClampedSpeed;
        // Without stats or with zero speed the ratio is 0, which avoids dividing by zero; speeds
        // above the stat are capped at 1.
        return speed > 0f ? Mathf.Clamp01(moverSpeed / speed) : 0f;
    }

    private static float CameraYaw()
    {
        ICameraControllerService? camera = AllServices.Container.Single<ICameraControllerService>();
        // With no camera service the joystick maps straight onto the world axes.
        if (camera is null)
            return 0f;
        Vector3 forward = camera.MainCameraTransform.Forward;
        // Uses only the horizontal parts of the heading, so the camera's pitch does not affect
        // steering.
        return MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
    }

    private static void LookAtPoint(Transform content, Vector3 point)
    {
        Vector3 direction = point - content.Position;
        if (direction.LengthSquared() > 1e-10f)
            content.Rotation = Quat.LookRotation(direction);
    }
}
