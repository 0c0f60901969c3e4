using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Keeps a world label out of the head-up display's band: while any corner of its canvas would show inside the band,
/// the label is hidden, so counters over the far side of the view never read as part of the display.
/// </summary>
public sealed class HudClearance : Behaviour
{
    internal CanvasGroup? _group;

    /// <summary>Whether the label showed clear of the band at the last check.</summary>
    public bool IsClear { get; private set; } = true;

    protected override void LateUpdate()
    {
        IsClear = ClearOfBand();
        if (_group is not null)
            _group.Alpha = IsClear ? 1f : 0f;
    }

    private bool ClearOfBand()
    {
        if (Camera.Main is not { } camera || AllServices.Container.Require<IUIFactory>().PlayerHud is not { } hud || Transform is not RectTransform rect)
            return true;
        float band = hud.TopBandBottom;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        foreach (Vector3 corner in corners)
        {
            Vector3 screen = camera.WorldToScreenPoint(corner);
            if (screen.Z > 0f && screen.Y > band)
                return false;
        }
        return true;
    }

    /// <summary>Adds the clearance and the group it hides the label by to a world canvas.</summary>
    public static HudClearance AddTo(Canvas canvas)
    {
        HudClearance clearance = canvas.GameObject.AddComponent<HudClearance>();
        clearance._group = canvas.GameObject.AddComponent<CanvasGroup>();
        return clearance;
    }
}
