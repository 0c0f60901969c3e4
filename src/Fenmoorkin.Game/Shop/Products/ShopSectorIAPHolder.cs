using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Shop.Products;

/// <summary>The pack buttons of one shop sector, set up by the shop window: the catalogue packs first.</summary>
public class ShopSectorIAPHolder : Behaviour
{
    internal List<IAPHandler> _contentIAPs = new();
    internal List<ShopProductHandler> _contentInGameChanges = new();

    public IReadOnlyList<IAPHandler> ContentIAPs => _contentIAPs;

    public IReadOnlyList<ShopProductHandler> ContentInGameChanges => _contentInGameChanges;

    public virtual void Init()
    {
        foreach (IAPHandler handler in _contentIAPs)
            handler.Init();
        foreach (ShopProductHandler handler in _contentInGameChanges)
            handler.Init();
    }
}
