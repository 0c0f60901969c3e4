using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>The resource-pack offer screen; its offer comes with the pack offers.</summary>
public sealed class RWStackScreenUI : Behaviour
{
    public void Init()
    {
    }
}
