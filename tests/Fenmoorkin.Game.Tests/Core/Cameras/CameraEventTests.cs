/*
 * Checks camera events in a booted level: when the callback runs, and when the hero gets the
 * controls back. The constructor must boot the level and step through the arrival before it looks
 * up the camera, hero and UI that the tests share. Tests start an event aimed at _spot, step time,
 * and read _taps, which the callback raises, and HasControls.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Core.Cameras;

public sealed class CameraEventTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly ICameraControllerService _camera;
    private readonly PlayerController _hero;
    private readonly IUIFactory _ui;
    private readonly Transform _spot;
    private int _taps;

    public CameraEventTests()
    {
        _game.BootIntoLevel();
        _game.StepThroughArrival();
        _camera = _game.Service<ICameraControllerService>()!;
        _hero = _game.Service<IColliderHolder>()!.MainCharacter!;
        _ui = _game.Service<IUIFactory>()!;
        _spot = new GameObject(_game.World, "spot").Transform;
        _spot.Position = new Vector3(10f, 0f, 5f);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AnEventTakesTheControlsTapsAfterTwoSecondsAndGivesThemBackASecondLater()
    {
        // Elapsed time runs 1.9 s, 2.1 s, 2.9 s, 3.2 s. The callback and the return to the hero
        // fall between the first two, the controls between the last two.
        _camera.ShowCameraEvent(_spot, PointOfView.TileOpen, () => _taps++, notReset: false);
        Assert.False(HasControls());
        Assert.Same(_spot, _camera.Target);

        _game.StepSeconds(1.9f);
        Assert.Equal(0, _taps);
        _game.StepSeconds(0.2f);
        Assert.Equal(1, _taps);
        Assert.Same(_hero.Transform, _camera.Target);
        Assert.False(HasControls());

        _game.StepSeconds(0.8f);
        Assert.False(HasControls());
        _game.StepSeconds(0.3f);
        Assert.True(HasControls());
    }

    [Fact]
    public void AnEventCutShortByAJumpGivesTheControlsBackAtOnce()
    {
        _camera.ShowCameraEvent(_spot, PointOfView.TileOpen, () => _taps++, notReset: false);
        _camera.ShowCameraEvent(_spot, PointOfView.CloseLook, () => _taps++, notReset: true);
        _game.StepSeconds(0.5f);

        // The jump comes at 0.5 s, before either callback is due. The 4 s step afterwards would
        // expose one that was still pending.
        _camera.SetTarget(_hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: true, isLinearMove: false);

        Assert.True(HasControls());
        _game.StepSeconds(4f);
        Assert.Equal(0, _taps);
        Assert.True(HasControls());
    }

    [Fact]
    public void AnEventThatDoesNotResetKeepsTheControlsUntilTheCallerEndsIt()
    {
        _camera.ShowCameraEvent(_spot, PointOfView.CloseLook, () => _taps++, notReset: true);
        _game.StepSeconds(4f);
        Assert.Equal(1, _taps);
        Assert.False(HasControls());
        Assert.Equal(PointOfView.CloseLook, _camera.CurrentPointOfView);

        _camera.ResetEvent();

        Assert.True(HasControls());
    }

    [Fact]
    public void TheEndOfAnEventLeavesAHeroThatSomethingElseHoldsStill()
    {
        object stand = new();
        // The hold is keyed by the stand object, so the same object must be passed to release it.
        _hero.SetPlayerNotInteractable(true, stand);
        _camera.ShowCameraEvent(_spot, PointOfView.TileOpen, () => _taps++, notReset: false);
        _game.StepSeconds(3.5f);

        Assert.False(_hero.IsInteractable);
        Assert.False(_hero.MovementController!.ControlsOn);
        _hero.SetPlayerNotInteractable(false, stand);
        Assert.True(HasControls());
    }

    /// <summary>
    /// Joins four separate switches, so a false result shows only that at least one of them is off.
    /// </summary>
    private bool HasControls() =>
        _ui.RootUI!.GameObject.ActiveSelf && _ui.Joystick!.IsShown && _hero.IsInteractable && _hero.MovementController!.ControlsOn;
}
