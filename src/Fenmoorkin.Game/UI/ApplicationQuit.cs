using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>How the host ends the run when the player quits; kept for the whole run. A host that offers no quit leaves it empty.</summary>
public sealed class ApplicationQuit : Behaviour
{
    internal Action? quit;

    public bool CanQuit => quit is not null;

    public void Quit() => quit?.Invoke();
}
