using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Input;

/// <summary>The on-screen joystick the hero is steered with; its readers use only its direction.</summary>
public interface IInputService : IService
{
    /// <summary>The joystick taken at the last <see cref="Init"/>; empty before the first level.</summary>
    Joystick? Joystick { get; }

    /// <summary>Takes the joystick of the input screen the screen factory created last.</summary>
    void Init();
}
