using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Shop.Screen;

/// <summary>A rectangle as long as its children laid end to end, on each fitted axis.</summary>
public sealed class CustomContentSizeFitter : Behaviour
{
    internal RectTransform? rectTransform;
    internal List<RectTransform> children = new();
    internal bool fitWidth;
    internal bool fitHeight;

    /// <summary>Sums the sizes of the children that show; an axis not fitted keeps its size.</summary>
    public void FitContent()
    {
        RectTransform rect = rectTransform ?? (RectTransform)Transform;
        Vector2 sum = Vector2.Zero;
        foreach (RectTransform child in children)
        {
            if (child.IsAlive && child.GameObject.ActiveSelf)
                sum += child.SizeDelta;
        }
        Vector2 size = rect.SizeDelta;
        rect.SizeDelta = new Vector2(fitWidth ? sum.X : size.X, fitHeight ? sum.Y : size.Y);
    }
}
