using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Hands out the joystick of the current level's input screen. It is told to take the new one on every level
/// load, once the input screen exists; until then it still holds the previous level's.
/// </summary>
public sealed class MobileInputService : InputService
{
    private Joystick? _joystick;

    public override Joystick? Joystick => _joystick;

    public override void Init() =>
        _joystick = AllServices.Container.Require<IUIFactory>().Joystick;
}
