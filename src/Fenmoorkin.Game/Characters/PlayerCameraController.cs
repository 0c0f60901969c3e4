/*
 * Drives a camera rig from LateUpdate, which stays idle until Init has run and SetTarget has
 * chosen a preset. SetTarget stores the outgoing target, offset and clip planes, then picks the
 * new preset; LateUpdate either blends from those stored values by travel progress or closes a
 * share of the remaining gap each frame. ShowCameraEvent takes the controls away, raises
 * _eventsHoldingControls and starts a coroutine that later runs the callback and, unless told to
 * keep the view, returns to the hero and gives the controls back. ResetPosition cuts such events
 * short and snaps the rig to its preset.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// The follow camera: after all updates it moves the rig towards the current preset's offset from the target
/// (smoothly, or linearly over the travel time after a camera event) and turns it towards the preset's rotation.
/// </summary>
public sealed class PlayerCameraController : Behaviour, ICameraControllerService
{
    private const float EventTapDelay = 2f;
    private const float EventRestoreDelay = 1f;

    /// <summary>The figure's chest: what must stay in sight of it.</summary>
    private const float SightHeight = 1f;

    /// <summary>
    /// Indexed by the numeric value of PointOfView, so the array must follow the enum's order and
    /// reach the highest value in use.
    /// </summary>
    public CameraPoint[] m_Points = [];
    public Transform? cameraHolder;
    public Camera? mainCamera;
    public Transform? compositionTarget;
    /// <summary>
    /// Share of the way from the target to compositionTarget, clamped to 0..1; it has no effect
    /// while compositionTarget is null.
    /// </summary>
    public float compositionTrtansitionStrenght;
    public Transform? cameraShakeTransform;
    public float metaOffsetZMultiplier;
    internal float _cameraTravelTime = 1.5f;
    /// <summary>
    /// Speed factor sampled by travel progress (0 to 1), not by seconds. At a constant 1 the travel
    /// takes exactly _cameraTravelTime.
    /// </summary>
    internal AnimationCurve _moveSpeedChangeCurve = AnimationCurve.Constant(1f);
    internal AudioListener? _studioListener;
    internal Transform? _resourceReceiver;
    public float offsetMultiplyer = 1f;

    private Transform? _target;
    private Transform? _previousTarget;
    private float _previousNearClippingPlane;
    private float _previousFarClippingPlane;
    private Vector3 _previousPossitionOffset;
    private CameraPoint? _currentCameraPoint;
    private Vector3 _metaOffset;
    private bool _isLinearMovement;
    /// <summary>
    /// Progress of the linear travel, not seconds: 0 at the start, arrived at 1. The last step may
    /// pass 1, so readers clamp it.
    /// </summary>
    private float _timer;
    private bool _isInited;

    /// <summary>Camera events whose controls are off and not yet given back.</summary>
    private int _eventsHoldingControls;

    private readonly ControlsHold _controlsHold = new();

    public Transform MainCameraTransform => Rig;
    public PointOfView CurrentPointOfView => _currentCameraPoint?.pointOfView ?? PointOfView.PlayerDefault;
    public Transform? Target => _target;
    public Transform? PlayerTransform => MainCharacter?.Transform;
    public Camera MainCamera => mainCamera ?? throw new InvalidOperationException("The camera rig has no camera.");
    public Transform ResourceReceiverTransform => _resourceReceiver ?? Rig;

    private Transform Rig => cameraHolder ?? Transform;
    /// <summary>
    /// Looked up on each access, so after a party swap the sight check and PlayerTransform follow
    /// the new figure, while _target stays as it was set.
    /// </summary>
    private static PlayerController? MainCharacter => AllServices.Container.Require<IColliderHolder>().MainCharacter;

    public void Init(Transform player)
    {
        _target = PlayerTransform;
        _isInited = true;
        // Sounds fade around the hero rather than around the camera high above it.
        if (_studioListener is not null)
            _studioListener.AttenuationObject = MainCharacter?.GameObject;
    }

    public void SetTarget(Transform target, PointOfView pointOfView, bool jumpImmidiate, bool isLinearMove)
    {
        _previousTarget = _target;
        _target = target;
        // The default view turns into the ranged one while a ranged weapon is held. ResetToDefault
        // passes through here too, so it also lands on the ranged view.
        if (pointOfView == PointOfView.PlayerDefault && AllServices.Container.Require<IPlayerInventoryService>().CurrentWeapon is { isRange: true })
            pointOfView = PointOfView.PlayerRange;
        // On the first call there is no preset to blend from, so the rotation is set at once
        // instead of turning in from wherever the rig stood.
        if (_currentCameraPoint is null)
        {
            _currentCameraPoint = m_Points[(int)pointOfView];
            _previousPossitionOffset = _currentCameraPoint.possitionOffset;
            Rig.Rotation = Quat.Euler(_currentCameraPoint.rotationOffset);
        }
        // The outgoing preset's values must be read before the next preset replaces it: they are
        // the starting point of the linear travel.
        _previousPossitionOffset = _currentCameraPoint.possitionOffset;
        _previousNearClippingPlane = _currentCameraPoint.nearClippingPlane;
        _previousFarClippingPlane = _currentCameraPoint.farClippingPlane;
        _currentCameraPoint = m_Points[(int)pointOfView];
        _metaOffset = Vector3.Zero;
        // This also stops a running camera event and gives its controls back.
        if (jumpImmidiate)
            ResetPosition();
        _timer = 0f;
        _isLinearMovement = isLinearMove;
    }

    public void ShowCameraEvent(Transform target, PointOfView pointOfView, Action? OnTap, bool notReset)
    {
        TakeControls();
        _eventsHoldingControls++;
        // The jump must stay off here: ResetPosition would see the count just raised and hand the
        // controls back before the event begins.
        SetTarget(target, pointOfView, jumpImmidiate: false, isLinearMove: true);
        StartCoroutine(CameraEvent(OnTap, notReset));
    }

    public void SetTargetQuest(Transform target, PointOfView pointOfView, bool jumpImmidiate)
    {
    }

    public void SetPresets(CameraPoint[] points) => m_Points = points;

    /// <summary>
    /// Stops every routine of the camera. A camera event cut short this way gives the controls back at once:
    /// otherwise the interface, the joystick, the movement and the party's AI would stay off.
    /// </summary>
    public void ResetPosition()
    {
        StopAllCoroutines();
        if (_eventsHoldingControls > 0)
        {
            // Stopped routines never reach their own decrement, so the count is cleared as a
            // whole: with two events pending it goes from 2 to 0 and the controls are given back
            // once.
            _eventsHoldingControls = 0;
            GiveControlsBack();
        }
        if (_target is null || _currentCameraPoint is null)
            return;
        CameraPoint point = _currentCameraPoint;
        // Position, rotation and clip planes snap to the preset; the default view's pull-back and
        // the look-at turn are applied only in LateUpdate.
        Rig.Position = ComposedPosition() + point.possitionOffset + _metaOffset;
        Rig.Rotation = Quat.Euler(point.rotationOffset);
        if (mainCamera is not null)
        {
            mainCamera.NearClip = point.nearClippingPlane;
            mainCamera.FarClip = point.farClippingPlane;
        }
    }

    public void ResetToDefault()
    {
        // A close look is left alone, so only a direct SetTarget leads out of it.
        if (CurrentPointOfView == PointOfView.CloseLook)
            return;
        if (PlayerTransform is Transform player)
            SetTarget(player, PointOfView.PlayerDefault, jumpImmidiate: false, isLinearMove: false);
    }

    public bool CheckIfObjectInCam(Vector3 position)
    {
        Vector3 viewport = MainCamera.WorldToViewportPoint(position);
        // The depth test is needed because a point behind the camera can still project into the
        // 0..1 square: (0.5, 0.5, -3) is rejected.
        return viewport.X >= 0f && viewport.X <= 1f && viewport.Y >= 0f && viewport.Y <= 1f && viewport.Z > 0f;
    }

    /// <summary>
    /// A separate shake transform below the rig adds its motion on top of the follow movement.
    /// Without one the tween moves the rig itself, whose position LateUpdate also writes.
    /// </summary>
    public void ApplyFocusCameraShake(float duration, float strength, int vibrato, float randomness, bool snapping, bool isFadeOut,
        ShakeRandomness randomnessMode, Ease shakeCurve) =>
        (cameraShakeTransform ?? Rig).TweenShakePosition(duration, strength, vibrato, randomness, snapping, isFadeOut, randomnessMode).SetEase(shakeCurve);

    public void ApplyCameraShake(CameraShakeSettings settings) =>
        ApplyFocusCameraShake(settings.duration, settings.strength, settings.vibrato, settings.randomness, settings.snapping, settings.isFadeOut,
            settings.randomnessMode, settings.shakeCurve);

    /// <summary>
    /// The controls come back even from a close look, where ResetToDefault returns early and the
    /// view stays.
    /// </summary>
    public void ResetEvent()
    {
        ResetToDefault();
        GiveControlsBack();
    }

    protected override void LateUpdate()
    {
        // Runs before the early return, so the see-through position stays current even without a
        // target or preset.
        KeepFigureInSight();
        if (_target is null || !_isInited || _currentCameraPoint is null)
            return;
        CameraPoint point = _currentCameraPoint;
        float dt = World.Time.DeltaTime;
        Transform rig = Rig;
        Vector3 composed = ComposedPosition();
        Vector3 desiredPosition = composed + point.possitionOffset;
        Quaternion desiredRotation = Quat.Euler(point.rotationOffset);
        // The pull-back follows the rig's present forward direction, so the desired position
        // shifts while the rig is still turning. Multipliers of 1 and 3 move it back 3 units.
        if (point.pointOfView == PointOfView.PlayerDefault)
            desiredPosition -= rig.Forward * (offsetMultiplyer * metaOffsetZMultiplier);

        // Share of the remaining gap closed this frame: 0.02 s at speed 5 gives 0.1. The clamp
        // makes a long frame land on the goal instead of passing it.
        float smooth = Mathf.Clamp01(dt * point.moveSpeed);
        if (_isLinearMovement)
        {
            // A frame of 0.03 s with curve value 1 and travel time 1.5 adds 0.02, so 50 such
            // frames complete the travel. The travel time must be above zero.
            _timer += dt * _moveSpeedChangeCurve.Evaluate(_timer) / _cameraTravelTime;
            // The start is recomputed from the previous target's current position, so both ends of
            // the travel follow moving targets.
            Vector3 start = (_previousTarget ?? _target).Position + _previousPossitionOffset;
            rig.Position = Vector3.Lerp(start, desiredPosition, Mathf.Clamp01(_timer));
            // The flag drops before the clip planes are set, so on the arrival frame they already
            // take the smooth branch and ease over what is left.
            if (_timer >= 1f)
                _isLinearMovement = false;
        }
        else
        {
            rig.Position = Vector3.Lerp(rig.Position, desiredPosition, smooth);
        }

        if (mainCamera is not null)
        {
            if (_isLinearMovement)
            {
                float travelled = Mathf.Clamp01(_timer);
                mainCamera.NearClip = Mathf.Lerp(_previousNearClippingPlane, point.nearClippingPlane, travelled);
                mainCamera.FarClip = Mathf.Lerp(_previousFarClippingPlane, point.farClippingPlane, travelled);
            }
            else
            {
                mainCamera.NearClip = Mathf.Lerp(mainCamera.NearClip, point.nearClippingPlane, smooth);
                mainCamera.FarClip = Mathf.Lerp(mainCamera.FarClip, point.farClippingPlane, smooth);
            }
        }

        // Aiming from the desired position keeps the view angle independent of how far the rig has
        // travelled; aiming from the rig's position makes it swing along the way.
        Vector3 eye = point.useDesiredPositionAsRotationTarget ? desiredPosition : rig.Position;
        // With equal points there is no direction to look in, so the preset rotation stands alone.
        // Otherwise that rotation is applied relative to the look direction.
        if (point.lookAt && composed != eye)
            desiredRotation = Quat.LookRotation(composed - eye) * desiredRotation;
        float turn = Mathf.Clamp01(dt * point.rotationSpeed);
        rig.Rotation = point.lerpType == LerpType.Slerp
            ? Quaternion.Slerp(rig.Rotation, desiredRotation, turn)
            : Quaternion.Lerp(rig.Rotation, desiredRotation, turn);
    }

    /// <summary>Trees, tombs and walls between the camera and the steered figure are drawn see-through, so it is never lost behind them.</summary>
    private void KeepFigureInSight() =>
        World.Render.SeeThroughTarget = MainCharacter is { } figure && figure.GameObject.ActiveInHierarchy
            ? figure.Transform.Position + Vector3.UnitY * SightHeight
            : null;

    /// <summary>
    /// The see-through position lives in the world's renderer, so this camera's last value would
    /// remain there after it is gone.
    /// </summary>
    protected override void OnDestroy() => World.Render.SeeThroughTarget = null;

    /// <summary>
    /// Callers must have checked that _target is not null. With strength 0.25, a target at x 0 and
    /// a composition target at x 8 give x 2.
    /// </summary>
    private Vector3 ComposedPosition()
    {
        Vector3 position = _target!.Position;
        return compositionTarget is null
            ? position
            : Vector3.Lerp(position, compositionTarget.Position, Mathf.Clamp01(compositionTrtansitionStrenght));
    }

    private IEnumerator CameraEvent(Action? onTap, bool notReset)
    {
        yield return new WaitForSeconds(EventTapDelay);
        AllServices.Container.Require<IUIFactory>().RootUI?.tutorialFinger?.Continue();
        onTap?.Invoke();
        if (notReset)
        {
            // The view and the blocked controls stay as they are. With the count lowered,
            // ResetPosition no longer returns them for this event, so the caller has to, for
            // instance through ResetEvent.
            _eventsHoldingControls--;
            yield break;
        }
        ResetToDefault();
        yield return new WaitForSeconds(EventRestoreDelay);
        _eventsHoldingControls--;
        GiveControlsBack();
    }

    private void TakeControls()
    {
        PlayerController? hero = MainCharacter;
        _controlsHold.Take(hero);
        IUIFactory ui = AllServices.Container.Require<IUIFactory>();
        ui.SetRootUIInactive();
        if (ui.Joystick is { } joystick)
        {
            joystick.ResetPosition();
            joystick.Hide();
        }
        hero?.MovementController?.TurnOffControls();
        AllServices.Container.Require<IColliderHolder>().OffAI(true);
    }

    private void GiveControlsBack()
    {
        IUIFactory ui = AllServices.Container.Require<IUIFactory>();
        ui.SetRootUIActive();
        // Looked up anew, so movement returns to whoever is steered now, which may not be the
        // figure TakeControls stopped.
        PlayerController? hero = MainCharacter;
        // Released before IsInteractable is read below, so the camera's own hold is no longer in
        // place when that check runs.
        _controlsHold.Release();
        ui.Joystick?.Show();
        // A hero something else still holds (a window, a tutorial) stays still.
        if (hero is { IsInteractable: true })
            hero.MovementController?.TurnOnControls();
        AllServices.Container.Require<IColliderHolder>().OffAI(false);
    }
}
