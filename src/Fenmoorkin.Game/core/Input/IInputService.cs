namespace Fenmoorkin.Game.Core;

/// <summary>The on-screen joystick the hero is steered with.</summary>
public interface IInputService : IService
{
}
