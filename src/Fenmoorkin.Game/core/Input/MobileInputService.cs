/*
 * Fetches the joystick from the UI factory on Init and keeps it until the next Init, which must
 * follow each newly built input screen.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Core;

public sealed class MobileInputService : IInputService
{
    private Joystick? joystick;

    public Joystick? Joystick => joystick;

    public void Init() =>
        joystick = (AllServices.Container.Single<IUIFactory>() ?? throw new InvalidOperationException("The input service takes its joystick from the UI factory, which is not registered.")).Joystick;
}
