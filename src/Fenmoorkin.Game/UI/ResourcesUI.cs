using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>The head-up display's resource list; its rows come with the world resource displays.</summary>
public sealed class ResourcesUI : Behaviour
{
    public void Init()
    {
    }
}
