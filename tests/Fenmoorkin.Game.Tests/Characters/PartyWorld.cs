/*
 * Extends a FighterWorld for party tests with an input, a camera and a progress service, and with
 * shortcuts that create the hero and its companions. The constructor registers these three and
 * leaves the fighter world's other services as they are. Tests push the stick or turn the camera,
 * step the host, and read the outcome from the figures or from what the camera double recorded.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Tests.Characters;

/// <summary>A fighter world with a stick the tests push, a camera whose heading they set and an installed new-game save.</summary>
public sealed class PartyWorld
{
    /// <summary>
    /// Property initializers run before this body, so Fighters and Progress already exist here.
    /// Input and Camera are made in the body because they need objects in the world.
    /// </summary>
    public PartyWorld()
    {
        var stick = new GameObject(World, "Stick");
        Input = new StickInput(stick.AddComponent<Joystick>());
        Camera = new CameraDouble(new GameObject(World, "MainCamera").Transform);
        // Filled before the services are registered, so nobody can get hold of a progress service
        // that has no save in it.
        Progress.Progress = Progress.NewProgress();
        Fighters.RegisterServices(services => services with { Input = Input, Camera = Camera, Progress = Progress });
    }

    public FighterWorld Fighters { get; } = new();
    public World World => Fighters.World;
    public HeadlessHost Host => Fighters.Host;
    public ColliderHolder Party => Fighters.Party;
    public StickInput Input { get; }
    public CameraDouble Camera { get; }
    public ProgressService Progress { get; } = new();

    /// <summary>
    /// The position falls back to the origin. The hero differs from a companion in its name and in
    /// starting as Main instead of Auto.
    /// </summary>
    public PlayerController Hero(Vector3 position = default) => Fighters.PartyFigure("Hero", PlayerCharacterState.Main, position);

    public PlayerController Companion(string name, Vector3 position = default) => Fighters.PartyFigure(name, PlayerCharacterState.Auto, position);

    /// <summary>Holds the stick at <paramref name="direction"/> (none with zero).</summary>
    public void Push(Vector2 direction) => World.Input.SetStick(direction);

    /// <summary>
    /// The joystick comes in through the constructor, which leaves Init nothing to do.
    /// </summary>
    public sealed class StickInput(Joystick joystick) : IInputService
    {
        public Joystick? Joystick { get; } = joystick;

        public void Init()
        {
        }
    }

    /// <summary>The camera the movement reads its heading from, recording where it was pointed.</summary>
    public sealed class CameraDouble(Transform transform) : ICameraControllerService
    {
        public Transform MainCameraTransform { get; } = transform;
        public PointOfView CurrentPointOfView { get; private set; }
        public Transform? Target { get; private set; }
        public Transform? PlayerTransform => null;
        /// <summary>
        /// Throws so that code reaching for a real camera fails at once instead of going on with a
        /// null.
        /// </summary>
        public Camera MainCamera => throw new NotSupportedException();
        public Transform ResourceReceiverTransform => MainCameraTransform;

        /// <summary>Looks down at the ground turned <paramref name="yaw"/> degrees from +Z.</summary>
        public void Heading(float yaw) => MainCameraTransform.Rotation = Quat.Euler(50f, yaw, 0f);

        /// <summary>
        /// Records the request without moving the transform and ignores both movement flags, so the
        /// heading a test has set stays as it was.
        /// </summary>
        public void SetTarget(Transform target, PointOfView pointOfView, bool jumpImmidiate, bool isLinearMove)
        {
            Target = target;
            CurrentPointOfView = pointOfView;
        }

        public void Init(Transform player)
        {
        }

        public void ShowCameraEvent(Transform target, PointOfView pointOfView, Action? OnTap, bool notReset) => throw new NotSupportedException();

        /// <summary>
        /// Leaves no record: Target keeps the value of the last SetTarget call.
        /// </summary>
        public void SetTargetQuest(Transform target, PointOfView pointOfView, bool jumpImmidiate)
        {
        }

        public void SetPresets(CameraPoint[] points)
        {
        }

        public void ResetPosition()
        {
        }

        public void ResetToDefault()
        {
        }

        /// <summary>
        /// Each position counts as in view, so nothing is held back for being off screen.
        /// </summary>
        public bool CheckIfObjectInCam(Vector3 position) => true;

        public void ApplyFocusCameraShake(float duration, float strength, int vibrato, float randomness, bool snapping, bool isFadeOut,
            ShakeRandomness randomnessMode, Ease shakeCurve)
        {
        }

        public void ApplyCameraShake(CameraShakeSettings settings)
        {
        }

        public void ResetEvent()
        {
        }
    }
}
