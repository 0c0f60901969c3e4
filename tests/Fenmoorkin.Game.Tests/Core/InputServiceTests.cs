/*
 * Checks the joystick hand-over of MobileInputService against a stub UI factory. Each registered
 * scene builds an input screen and stores its joystick in Screens, so loading a scene replaces
 * what the factory offers. The service is expected to pick up the change only when Init is called.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Core;

/// <summary>
/// xUnit does not run tests of the same collection in parallel, which matters here because
/// AllServices is shared static state.
/// </summary>
[Collection("Host")]
public sealed class InputServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Screens _screens = new();

    public InputServiceTests()
    {
        // Clears registrations left by earlier tests before adding the stub; Dispose clears them
        // again.
        AllServices.ResetForTests();
        AllServices.Container.RegisterSingle<IUIFactory>(_screens);
        _host.World.Scenes.Register("Graveyard", _ => _screens.Joystick = InputScreen());
        _host.World.Scenes.Register("Forest", _ => _screens.Joystick = InputScreen());
    }

    public void Dispose() => AllServices.ResetForTests();

    private static Joystick InputScreen() => UiBuilder.Joystick("Joystick", UiBuilder.ScreenCanvas("inputUI").Transform, new Vector2(1080f, 900f));

    private void Load(string scene)
    {
        _host.World.Scenes.LoadAsync(scene);
        _host.Step();
    }

    [Fact]
    public void There_is_no_joystick_before_the_first_level_and_each_level_hands_over_its_own()
    {
        IInputService input = new MobileInputService();
        Assert.Null(input.Joystick);

        Load("Graveyard");
        // The factory already has a joystick at this point; the service has not asked for it.
        Assert.Null(input.Joystick);
        input.Init();
        Joystick first = Assert.IsType<Joystick>(input.Joystick);
        Assert.Same(_screens.Joystick, first);

        Load("Forest");
        Assert.Same(first, input.Joystick);
        input.Init();
        Assert.NotSame(first, input.Joystick);
        Assert.Same(_screens.Joystick, input.Joystick);
        Assert.False(first.IsAlive);
    }

    private sealed class Screens : IUIFactory
    {
        public Joystick? Joystick { get; set; }
    }
}
