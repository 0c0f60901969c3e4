using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.UI;

/// <summary>Creates every screen of the game under the screen root.</summary>
public interface IUIFactory : IService
{
}
