using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>Projects the world interaction buttons onto the screen; the projectors come with the world buttons.</summary>
public sealed class WorldSpaceButtonProjectorUI : Behaviour
{
    public void Init()
    {
    }
}
