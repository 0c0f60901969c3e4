using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Shop;

/// <summary>The root of the shop and its offers: for now the shop window, empty until the shop fills it.</summary>
public sealed class IAPUI : Behaviour
{
    internal ShopUI? shopUI;

    public ShopUI? ShopUI => shopUI is { IsAlive: true } ? shopUI : null;

    public void Init() => ShopUI?.Init();
}
