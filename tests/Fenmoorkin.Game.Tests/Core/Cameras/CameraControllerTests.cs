/*
 * Tests the player camera's choice of view, its travel, its visibility check and its shake,
 * without a real scene. The constructor registers stand-alone services on a headless world,
 * creates a hero, builds the camera from its template, and gives it presets before Init. Tests aim
 * the camera with SetTarget and step the host to let time pass. The presets put the camera at
 * simple heights straight above its target, so expected positions can be worked out by hand.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Core.Cameras;

public sealed class CameraControllerTests
{
    /// <summary>
    /// Frames of 0.05 seconds make one second exactly twenty steps.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.05f };
    private readonly ColliderHolder _party = new();
    private readonly InventoryDouble _inventory = new();
    private readonly PlayerCameraController _camera;
    private readonly PlayerController _hero;

    public CameraControllerTests()
    {
        // The test keeps its own references to the collider holder and the inventory, so it can
        // register the hero and change the weapon while the camera sees the same objects.
        new StandaloneServices(_host.World) { Colliders = _party, Inventory = _inventory }.Register();
        _hero = new GameObject(_host.World, "hero").AddComponent<PlayerController>();
        _party.RegisterPlayer(_hero);
        _camera = PlayerCameraTemplate.Create(_host.World).GetComponent<PlayerCameraController>()!;
        _camera.SetPresets(Presets());
        _camera.Init(_hero.Transform);
    }

    [Fact]
    public void TheDefaultViewWithARangedWeaponIsTheRangedViewAndTheCloseLookSurvivesAResetToDefault()
    {
        _inventory.CurrentWeapon = new WeaponObject { isRange = true };
        // The default view is asked for, yet the ranged weapon turns it into PlayerRange. The
        // immediate jump lets the position be checked without a step: 30 up is the ranged preset,
        // where the others have 10.
        _camera.SetTarget(_hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: true, isLinearMove: false);
        Assert.Equal(PointOfView.PlayerRange, _camera.CurrentPointOfView);
        Assert.Equal(new Vector3(0f, 30f, 0f), _camera.MainCameraTransform.Position);

        // The ranged weapon is put away first, so that the reset further down ends in
        // PlayerDefault and not in PlayerRange.
        _inventory.CurrentWeapon = new WeaponObject { isRange = false };
        _camera.SetTarget(_hero.Transform, PointOfView.CloseLook, jumpImmidiate: false, isLinearMove: false);
        // CloseLook is kept on a reset, whereas TileOpen below gives way to the default view.
        _camera.ResetToDefault();
        Assert.Equal(PointOfView.CloseLook, _camera.CurrentPointOfView);

        _camera.SetTarget(_hero.Transform, PointOfView.TileOpen, jumpImmidiate: false, isLinearMove: false);
        _camera.ResetToDefault();
        Assert.Equal(PointOfView.PlayerDefault, _camera.CurrentPointOfView);
    }

    [Fact]
    public void ALinearTravelTakesItsTravelTimeOfGameTimeAndStandsStillAtTimeScaleZero()
    {
        _camera._cameraTravelTime = 2f;
        // A constant curve keeps the speed even, so the distance covered is proportional to the
        // time passed.
        _camera._moveSpeedChangeCurve = AnimationCurve.Constant(1f);
        // Jumps to the hero first, so the journey has a known start at (0, 10, 0).
        _camera.SetTarget(_hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: true, isLinearMove: false);
        var spot = new GameObject(_host.World, "spot");
        spot.Transform.Position = new Vector3(20f, 0f, 0f);

        _camera.SetTarget(spot.Transform, PointOfView.PlayerDefault, jumpImmidiate: false, isLinearMove: true);
        _host.World.Time.TimeScale = 0f;
        // A whole second of steps passes with game time stopped, and the camera must not have left
        // its start.
        _host.StepSeconds(1f);
        Assert.Equal(10f, _camera.MainCameraTransform.Position.Y, 3);
        Assert.Equal(0f, _camera.MainCameraTransform.Position.X, 3);

        _host.World.Time.TimeScale = 1f;
        _host.StepSeconds(1f);
        // Twenty units in 2 seconds is 10 units a second, so halfway through X is 10. One decimal
        // is enough here, because a frame more or less would move it by 0.5.
        Assert.Equal(10f, _camera.MainCameraTransform.Position.X, 1);
        _host.StepSeconds(1f);
        Assert.Equal(20f, _camera.MainCameraTransform.Position.X, 3);
        // The near plane comes from the preset of the view that was travelled to.
        Assert.Equal(0.5f, _camera.MainCamera.NearClip, 3);
    }

    [Fact]
    public void APointBehindTheCameraIsNotInView()
    {
        _camera.SetTarget(_hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: true, isLinearMove: false);
        Transform eye = _camera.MainCamera.Transform;
        Vector3 ahead = eye.Position + eye.Forward * 5f;
        // Both points lie on the view axis and would project to the middle of the picture, so only
        // their depth can tell them apart.
        Vector3 behind = eye.Position - eye.Forward * 5f;

        Assert.True(_camera.CheckIfObjectInCam(ahead));
        Assert.False(_camera.CheckIfObjectInCam(behind));
        // Fifty units sideways at a depth of five is about 84 degrees off the axis, far outside
        // the picture.
        Assert.False(_camera.CheckIfObjectInCam(ahead + eye.Right * 50f));
    }

    [Fact]
    public void ShakesMoveTheShakingPartNotTheRig()
    {
        _camera.SetTarget(_hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: true, isLinearMove: false);
        Vector3 rig = _camera.MainCameraTransform.Position;
        _camera.ApplyCameraShake(new CameraShakeSettings { duration = 1f, strength = 2f });

        // Three frames are 0.15 seconds, well inside the one-second shake, so the offset must be
        // visible by now.
        _host.Step(3);
        Transform shake = _camera.cameraShakeTransform!;
        Assert.NotEqual(Vector3.Zero, shake.LocalPosition);
        Assert.Equal(rig, _camera.MainCameraTransform.Position);
        // Brings the total to 1.35 seconds, past the end of the shake; the offset must then be
        // exactly zero, or the view would stay displaced.
        _host.StepSeconds(1.2f);
        Assert.Equal(Vector3.Zero, shake.LocalPosition);
    }

    /// <summary>Straight down at ten units, except the ranged view at thirty; the default view's near plane is 0.5.</summary>
    private static CameraPoint[] Presets()
    {
        // One preset for each PointOfView value from 0 to 5, with the index cast to the enum; a
        // view beyond that range would have no preset here.
        var points = new CameraPoint[6];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new CameraPoint
            {
                pointOfView = (PointOfView)i,
                possitionOffset = new Vector3(0f, i == (int)PointOfView.PlayerRange ? 30f : 10f, 0f),
                rotationOffset = new Vector3(90f, 0f, 0f),
                nearClippingPlane = i == 0 ? 0.5f : 1f,
            };
        }
        return points;
    }
}
