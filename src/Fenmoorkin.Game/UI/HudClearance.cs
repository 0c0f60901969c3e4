using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Keeps a world label off the head-up display: while any corner of its canvas would show inside the display's top
/// band, or the label would cover the ultimate or settings button, it is hidden, so counters never read as part of
/// the display nor sit under its controls.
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
        if (Camera.Main is not { } camera || Transform is not RectTransform rect)
            return true;
        IUIFactory ui = AllServices.Container.Require<IUIFactory>();
        if (ui.PlayerHud is not { } hud)
            return true;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Vector3 corner in corners)
        {
            Vector3 screen = camera.WorldToScreenPoint(corner);
            if (screen.Z <= 0f)
                continue;
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        if (min.X > max.X)
            return true;
        return max.Y <= hud.TopBandBottom && !Covers(ui.UltimateAbilityUI?._backImage, min, max, corners)
            && !Covers(ui.RootUI?.GameSettings?._openButton, min, max, corners);
    }

    /// <summary>Whether the screen rectangle from <paramref name="min"/> to <paramref name="max"/> meets a shown control.</summary>
    private static bool Covers(Component? control, Vector2 min, Vector2 max, Span<Vector3> corners)
    {
        if (control is not { GameObject.ActiveInHierarchy: true } || control.Transform is not RectTransform rect)
            return false;
        rect.GetWorldCorners(corners);
        return min.X < corners[2].X && corners[0].X < max.X && min.Y < corners[2].Y && corners[0].Y < max.Y;
    }

    /// <summary>Adds the clearance and the group it hides the label by to a world canvas.</summary>
    public static HudClearance AddTo(Canvas canvas)
    {
        HudClearance clearance = canvas.GameObject.AddComponent<HudClearance>();
        clearance._group = canvas.GameObject.AddComponent<CanvasGroup>();
        return clearance;
    }
}
