using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Shop.Screen;

/// <summary>One sector of the shop's list, as tall as what it holds.</summary>
public sealed class ShopSector : Behaviour
{
    internal CustomContentSizeFitter? contentFitter;
    internal string title = string.Empty;

    public string Title => title;

    public bool IsShown => GameObject.ActiveInHierarchy && Enabled;

    public void Align() => contentFitter?.FitContent();
}
