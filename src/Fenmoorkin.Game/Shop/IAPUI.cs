using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Shop;

/// <summary>The root of the shop and its offers; the shop window comes with the shop.</summary>
public sealed class IAPUI : Behaviour
{
    public void Init()
    {
    }
}
