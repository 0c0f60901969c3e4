/*
 * Redeclares the interface's members as abstract, leaving joystick lookup to subclasses.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Input;

public abstract class InputService : IInputService
{
    public abstract Joystick? Joystick { get; }

    public abstract void Init();
}
