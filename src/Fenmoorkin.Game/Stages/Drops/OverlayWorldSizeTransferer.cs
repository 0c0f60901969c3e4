using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>The two sizes of a display's rect: one while it is in the world, one on the screen's canvas.</summary>
public sealed class OverlayWorldSizeTransferer : Behaviour
{
    internal RectTransform? _rectTransform;
    internal Vector2 _worldSize = new(40f, 40f);
    internal Vector2 _overlaySize = new(90f, 90f);

    private RectTransform Rect => _rectTransform ?? (RectTransform)Transform;

    public void SetSizes(Vector2 overlaySize, Vector3 worldSize)
    {
        _overlaySize = overlaySize;
        _worldSize = new Vector2(worldSize.X, worldSize.Y);
    }

    public void SetWorld() => Rect.SizeDelta = _worldSize;

    public void SetOverlay() => Rect.SizeDelta = _overlaySize;
}
