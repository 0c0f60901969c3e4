using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.UI;

/// <summary>Creates nothing until a level asks for its screens.</summary>
public sealed class UIFactory : IUIFactory
{
    public UIFactory(IAssetProvider assetProvider, IStaticDataService staticDataService, IProgressService progressService)
    {
    }

    public Joystick? Joystick { get; private set; }
}
