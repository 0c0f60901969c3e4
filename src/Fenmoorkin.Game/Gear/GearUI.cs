using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Gear;

/// <summary>The gear screen; its cells, panels and the hero's preview come with the gear screens.</summary>
public sealed class GearUI : Behaviour
{
    public void Init()
    {
    }
}
