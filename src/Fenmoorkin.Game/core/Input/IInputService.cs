using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core;

/// <summary>The on-screen joystick the hero is steered with.</summary>
public interface IInputService : IService
{
    /// <summary>The level's joystick; none before the first level.</summary>
    Joystick? Joystick { get; }

    /// <summary>Takes the joystick of the input screen just built.</summary>
    void Init();
}
