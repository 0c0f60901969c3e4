using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.UI;

/// <summary>Creates every screen of the game under the screen root.</summary>
public interface IUIFactory : IService
{
    /// <summary>The on-screen joystick of the input screen created last; empty until one is created.</summary>
    Joystick? Joystick { get; }
}
