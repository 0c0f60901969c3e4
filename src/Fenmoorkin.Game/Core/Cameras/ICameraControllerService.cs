using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Cameras;

/// <summary>
/// The follow camera of a level: presets, camera events that take the controls away for a moment, shakes. Each level
/// load registers its own once the hero stands, and none is registered while a level loads, so a lookup may find none.
/// </summary>
public interface ICameraControllerService : IService
{
    /// <summary>Starts following the steered character (the argument is not used).</summary>
    void Init(Transform player);

    void SetTarget(Transform target, PointOfView pointOfView, bool jumpImmidiate, bool isLinearMove);

    /// <summary>
    /// Travels to <paramref name="target"/> with the player's controls and interface off, taps after 2 s and,
    /// unless <paramref name="notReset"/>, returns to the player and gives the controls back 1 s later.
    /// </summary>
    void ShowCameraEvent(Transform target, PointOfView pointOfView, Action? OnTap, bool notReset);

    /// <summary>Does nothing.</summary>
    void SetTargetQuest(Transform target, PointOfView pointOfView, bool jumpImmidiate);

    void SetPresets(CameraPoint[] points);

    /// <summary>Jumps to the current preset at once and ends any camera event, giving the controls back.</summary>
    void ResetPosition();

    /// <summary>Back to the player's default view, unless the current view is the close look.</summary>
    void ResetToDefault();

    bool CheckIfObjectInCam(Vector3 position);

    void ApplyFocusCameraShake(float duration, float strength, int vibrato, float randomness, bool snapping, bool isFadeOut,
        ShakeRandomness randomnessMode, Ease shakeCurve);

    void ApplyCameraShake(CameraShakeSettings settings);

    /// <summary>Ends a camera event started with notReset: back to the player, controls and interface on.</summary>
    void ResetEvent();

    Transform MainCameraTransform { get; }
    PointOfView CurrentPointOfView { get; }
    Transform? Target { get; }
    Transform? PlayerTransform { get; }
    Camera MainCamera { get; }
    Transform ResourceReceiverTransform { get; }
}
