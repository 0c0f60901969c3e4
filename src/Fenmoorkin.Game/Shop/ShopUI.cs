using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Shop;

/// <summary>The shop window of the shop root; its sectors come with the shop.</summary>
public sealed class ShopUI : OpenCloseUI
{
    /// <summary>Shows the shop at its gems; with no sectors yet, the window itself.</summary>
    public void ShowToGems() => Show();
}
