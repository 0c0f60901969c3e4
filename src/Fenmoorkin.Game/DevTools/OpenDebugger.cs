using Fenmoorkin.Engine;
using Fenmoorkin.Game.DevTools.Console;

namespace Fenmoorkin.Game.DevTools;

/// <summary>The button that opens the debug console; the console's own close button and F1 close it.</summary>
public sealed class OpenDebugger : Behaviour
{
    internal Button? button;
    internal DebugConsole? console;

    private bool _isOpened;

    protected override void Start() => button?.OnClick.AddListener(OpenCloseDebugMenu);

    /// <summary>Every tap opens the console, whatever the flag it flips says.</summary>
    public void OpenCloseDebugMenu()
    {
        _isOpened = !_isOpened;
        console?.Open();
    }
}
