/*
 * Runs the in-world button and its screen projector inside a booted level, from registration
 * through following and clicking to removal, and adds checks on camera-facing canvases and on how
 * the stage's buttons draw. xUnit builds a new instance for each test, so the constructor gives
 * each one its own game and a button placed ahead of the settled camera. Tests then either call
 * the button's enter and exit handlers directly or move its zone on and off the hero with WalkIn
 * and WalkOut. Changes that depend on the game loop are asserted only after stepping the game.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class WorldSpaceButtonTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly WorldSpaceButtonProjectorUI _projectors;
    private readonly OnEnterWorldSpaceButton _button;

    public WorldSpaceButtonTests()
    {
        _game.BootIntoLevel();
        _game.StepThroughArrival();
        // The follow camera eases back from the arrival; let it settle.
        _game.StepSeconds(3f);
        _projectors = _game.Service<IUIFactory>()!.WorldSpaceButtonProjectorUI!;
        _button = WorldButtonBuilder.Create<OnEnterWorldSpaceButton>(_game.World, "Chest Button", WorldButtonType.Basic300x150, "OPEN", Color.White,
            new Vector3(2f), 1 << PlayerController.LayerPlayer);
        // Computed once from the camera's current pose, so the camera must be at rest by now; 8
        // units along its forward axis puts the button in view.
        _button.Transform.Position = CameraTransform.Position + CameraTransform.Forward * 8f;
    }

    private Transform CameraTransform => _game.Service<ICameraControllerService>()!.MainCameraTransform;

    /// <summary>
    /// Looked up afresh on each read, so null means the button is not registered at that moment.
    /// </summary>
    private ButtonProjector? Projector => _projectors.RegisteredButtons.GetValueOrDefault(_button);

    [Fact]
    public void EnteringRegistersLeavingUnregistersAndEnteringAgainRegistersAgain()
    {
        _button.OnEnter(null);
        // Kept in a local because the dictionary no longer holds it after the exit, when the pool
        // is asked whether its object is still spawned.
        ButtonProjector first = Assert.Single(_projectors.RegisteredButtons).Value;
        _button.OnExit(null);
        Assert.Empty(_projectors.RegisteredButtons);
        Assert.False(_game.World.Pool.IsSpawned(first.GameObject));
        _button.OnEnter(null);
        Assert.NotNull(Projector);
        Assert.True(_button.Triggered && _button.IsFollowing);
    }

    [Fact]
    public void ShowingAShownButtonKeepsItsProjectorAndSwapsItsListener()
    {
        var clicks = new List<string>();
        _projectors.RegistrateNewButton(_button, () => clicks.Add("first"));
        ButtonProjector projector = Projector!;
        _projectors.RegistrateNewButton(_button, () => clicks.Add("second"));

        Assert.Same(projector, Projector);
        projector.ClickableButton.Click();
        // One entry proves the second callback replaced the first; adding it alongside would give
        // both.
        Assert.Equal(["second"], clicks);
    }

    [Fact]
    public void TheProjectorFollowsItsButtonOnTheScreenAsTheCameraMoves()
    {
        // The follow camera would ease after the hero, who need not stand quite still yet; it is held so only the
        // test moves the camera.
        ((PlayerCameraController)_game.Service<ICameraControllerService>()!).Enabled = false;
        _button.OnEnter(null);
        _game.Step();
        Camera camera = _game.Service<ICameraControllerService>()!.MainCamera;
        // A local function, so the expected point is recomputed after the camera moves. Z is
        // zeroed because the projector is compared on the screen plane, without depth.
        Vector3 Expected() => camera.WorldToScreenPoint(_button._button!.Position) with { Z = 0f };
        Assert.True(Vector3.Distance(Expected(), Projector!.Transform.Position) < 0.01f);
        Vector3 before = Projector.Transform.Position;

        CameraTransform.Position += new Vector3(1.5f, 0f, 0f);
        _game.Step();
        // Guards against a projector that never moved: the 1.5 unit camera shift must carry it
        // more than 10 screen units.
        Assert.True(Vector3.Distance(before, Projector.Transform.Position) > 10f);
        Assert.True(Vector3.Distance(Expected(), Projector.Transform.Position) < 0.01f);
        Assert.True(Projector.IsVisible);
    }

    [Fact]
    public void AButtonBehindTheCameraHasItsProjectorHiddenAndUnclickable()
    {
        _button.OnEnter(null);
        _game.Step();
        // Moves the button from 8 units ahead to 5 behind. It stays registered, so the projector
        // still exists and only its visibility and raycasts change.
        _button.Transform.Position = CameraTransform.Position - CameraTransform.Forward * 5f;
        _game.Step();

        Assert.False(Projector!.IsVisible);
        Assert.False(Projector.ClickableButton.GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    [Fact]
    public void AClickRaisesOnClickAndStopsTheFollowingWhileTheProjectorStays()
    {
        int clicks = 0;
        _button.OnClick += () => clicks++;
        _button.OnEnter(null);
        _game.Step();

        Projector!.ClickableButton.Click();
        _game.Step();
        Assert.Equal(1, clicks);
        Assert.False(_button.Triggered || _button.IsFollowing);
        Assert.NotNull(Projector);
        Assert.True(_button.IsShown);
    }

    [Fact]
    public void ActivatingAButtonThatWasNeverInactivatedHooksItsZoneOnlyOnce()
    {
        int exits = 0;
        int enters = 0;
        _button.OnExitEvent += () => exits++;
        _button.OnEnterEvent += () => enters++;
        _button.Activate();
        _button.OnExit(null);
        // The direct exit above may have been counted, so it is cleared. The enter count is not,
        // so an enter raised by Activate would fail the first check.
        exits = 0;

        WalkIn();
        WalkOut();
        // A zone hooked twice would count 2 for a single pass.
        Assert.Equal((1, 1), (enters, exits));

        _button.Inactivate();
        WalkIn();
        WalkOut();
        // Counts are cumulative, so an unchanged (1, 1) means the second pass raised nothing after
        // Inactivate.
        Assert.Equal((1, 1), (enters, exits));
    }

    [Fact]
    public void TheHeroWalkingIntoTheZoneShowsTheButtonAndWalkingOutHidesIt()
    {
        // Starts from a known outside position, since the constructor places the button relative
        // to the camera, not the hero.
        WalkOut();
        Assert.Null(Projector);
        WalkIn();
        Assert.NotNull(Projector);
        WalkOut();
        Assert.Null(Projector);
    }

    [Fact]
    public void ACameraFacingCanvasOnlyTurnsAboutTheVerticalUnderATiltedCamera()
    {
        var camera = new GameObject(_game.World, "Tilted") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().Depth = -100;
        // Yaw of 30 degrees and pitch of 45; only the yaw should reach the canvas.
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 6f, MathF.PI / 4f, 0f);
        var canvas = new GameObject(_game.World, "Facing");
        canvas.AddComponent<LookAtCamera>().YOnly = true;
        _game.Step();

        // Dropping Y shortens the vector to about 0.71, hence the normalising before the dot
        // product, where 0.9999 allows under one degree of error.
        Vector3 flat = camera.Transform.Forward with { Y = 0f };
        Assert.Equal(0f, canvas.Transform.Forward.Y, 4);
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), canvas.Transform.Forward) > 0.9999f);
        Assert.True(Vector3.Dot(Vector3.UnitY, canvas.Transform.Up) > 0.9999f);
    }

    [Fact]
    public void EveryWorldButtonOfTheStageAndItsCaptionDrawOverTheScenery()
    {
        WorldSpaceButton[] buttons = [.. _game.World.FindAll<WorldSpaceButton>(includeInactive: true)];

        // The list includes the button made by the constructor, so without this the check below
        // could pass with no stage button found.
        Assert.Contains(buttons, b => b != _button);
        Assert.All(buttons, b => Assert.True(b.GetComponentInChildren<Canvas>(includeInactive: true)!.DrawsOverScene, b.Name));
    }

    private Transform Hero => _game.Service<IColliderHolder>()!.MainCharacter!.Transform;

    /// <summary>
    /// The zone is moved onto the hero rather than the hero into the zone, then three steps let the
    /// overlap be noticed.
    /// </summary>
    private void WalkIn()
    {
        _button.Transform.Position = Hero.Position;
        _game.Step(3);
    }

    private void WalkOut()
    {
        _button.Transform.Position = Hero.Position + new Vector3(20f, 0f, 0f);
        _game.Step(3);
    }

    public void Dispose() => _game.Dispose();
}
