/*
 * Checks that MobileInputService hands out a joystick only after Init and keeps that one until the
 * next Init. The constructor installs the host's synchronization context and registers templates,
 * services and two empty scenes. Load then switches scene and has the UIFactory create the input
 * screen, as a level would.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Core.Input;

public sealed class InputServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UIFactory _screens;
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the context that
    /// Dispose must put back.
    /// </summary>
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public InputServiceTests()
    {
        SynchronizationContext.SetSynchronizationContext(_host.World.SyncContext);
        ScreenTemplates.Register(_host.World.Assets);
        _screens = new UIFactory(new AssetProvider(_host.World.Assets), null!, new ProgressService());
        new StandaloneServices(_host.World) { Screens = _screens }.Register();
        _host.World.Scenes.Register("Graveyard", _ => { });
        _host.World.Scenes.Register("Forest", _ => { });
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    private void Load(string scene)
    {
        _host.World.Scenes.LoadAsync(scene);
        _host.Step();
        Task input = _screens.CreateInputUI();
        Assert.True(_host.StepUntil(() => input.IsCompleted, 10));
        // Rethrows a failure from creating the screen, which IsCompleted alone would hide.
        input.GetAwaiter().GetResult();
    }

    [Fact]
    public void ThereIsNoJoystickBeforeTheFirstLevelAndEachLevelHandsOverItsOwn()
    {
        IInputService input = new MobileInputService();
        Assert.Null(input.Joystick);

        Load("Graveyard");
        Assert.Null(input.Joystick);
        input.Init();
        Joystick first = Assert.IsType<Joystick>(input.Joystick);
        Assert.Same(_screens.Joystick, first);

        Load("Forest");
        // The service still returns the Graveyard joystick, although that object is dead by now,
        // until Init fetches the new one.
        Assert.Same(first, input.Joystick);
        input.Init();
        Assert.NotSame(first, input.Joystick);
        Assert.Same(_screens.Joystick, input.Joystick);
        Assert.False(first.IsAlive);
    }
}
