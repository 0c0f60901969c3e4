using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Keeps a world label off the head-up display: while any corner of its canvas would show inside the display's top
/// band, or the label would cover the ultimate or settings button or the quest card, it is hidden, so counters never read as part of
/// the display nor sit under its controls. A label the screen's left or right edge would cut is hidden too, so no
/// number or caption shows in part. A label whose rectangle on the screen meets the steered figure's turns
/// see-through, as the scenery in front of the figure does, so the figure stays in sight.
/// </summary>
public sealed class HudClearance : Behaviour
{
    /// <summary>The label's opacity while it lies over the steered figure: the scenery's veil.</summary>
    public const float SeeThroughAlpha = 0.3f;

    /// <summary>The figure's width on the screen as a share of its height (its collider's outline can be narrower).</summary>
    private const float FigureWidthShare = 0.5f;

    internal CanvasGroup? _group;
    internal CanvasGroup? _sightGroup;

    private readonly List<Graphic> _shown = new();

    /// <summary>Whether the label showed clear of the band at the last check.</summary>
    public bool IsClear { get; private set; } = true;

    /// <summary>Whether the label lay over the steered figure at the last check.</summary>
    public bool CoversFigure { get; private set; }

    protected override void LateUpdate()
    {
        IsClear = ClearOfBand();
        if (_group is not null)
            _group.Alpha = IsClear ? 1f : 0f;
        CoversFigure = IsClear && OverSteeredFigure();
        if (_sightGroup is not null)
            _sightGroup.Alpha = CoversFigure ? SeeThroughAlpha : 1f;
    }

    private bool OverSteeredFigure()
    {
        if (Camera.Main is not { } camera || Transform is not RectTransform rect
            || AllServices.Container.Single<IColliderHolder>()?.MainCharacter is not { GameObject.ActiveInHierarchy: true } figure)
            return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        if (!ScreenBox(camera, corners, out Vector2 labelMin, out Vector2 labelMax))
            return false;
        Vector3 feet = figure.Transform.Position;
        Bounds body = figure.MainCollider?.Bounds ?? new Bounds(feet - new Vector3(0.4f, 0f, 0.4f), feet + new Vector3(0.4f, 2f, 0.4f));
        Vector3 foot = camera.WorldToScreenPoint(new Vector3(body.Center.X, body.Min.Y, body.Center.Z));
        Vector3 head = camera.WorldToScreenPoint(new Vector3(body.Center.X, body.Max.Y, body.Center.Z));
        if (foot.Z <= 0f || head.Z <= 0f)
            return false;
        float halfWidth = MathF.Abs(head.Y - foot.Y) * FigureWidthShare * 0.5f;
        float middle = (foot.X + head.X) * 0.5f;
        return labelMin.X < middle + halfWidth && middle - halfWidth < labelMax.X
            && labelMin.Y < MathF.Max(foot.Y, head.Y) && MathF.Min(foot.Y, head.Y) < labelMax.Y;
    }

    /// <summary>The screen rectangle of the corners in front of the camera; false when none is.</summary>
    private static bool ScreenBox(Camera camera, Span<Vector3> corners, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (Vector3 corner in corners)
        {
            Vector3 screen = camera.WorldToScreenPoint(corner);
            if (screen.Z <= 0f)
                continue;
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return min.X <= max.X;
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
        if (!ScreenBox(camera, corners, out Vector2 min, out Vector2 max))
            return true;
        return max.Y <= hud.TopBandBottom && !CutByScreenEdge(camera, min, max, corners) && !Covers(ui.UltimateAbilityUI?._backImage, min, max, corners)
            && !Covers(ui.RootUI?.GameSettings?._openButton, min, max, corners)
            && !Covers(ui.QuestSystemUI?._area, min, max, corners);
    }

    /// <summary>
    /// Whether the screen's left or right edge runs through what the label shows. Its canvas can be wider than what it shows
    /// (room for more counters, a caption's box), so only a canvas crossing an edge has its shown parts measured.
    /// </summary>
    private bool CutByScreenEdge(Camera camera, Vector2 canvasMin, Vector2 canvasMax, Span<Vector3> corners)
    {
        float width = World.Screen.Width;
        if (canvasMin.X >= 0f && canvasMax.X <= width)
            return false;
        _shown.Clear();
        GameObject.GetComponentsInChildren(_shown);
        foreach (Graphic graphic in _shown)
        {
            if (!graphic.IsActiveAndEnabled || graphic.Color.A <= 0f)
                continue;
            graphic.RectTransform.GetWorldCorners(corners);
            if (graphic is Label label)
                NarrowToWords(label, corners);
            // A part wholly off the screen shows nothing to cut.
            if (ScreenBox(camera, corners, out Vector2 min, out Vector2 max) && ((min.X < 0f && max.X > 0f) || (min.X < width && max.X > width)))
                return true;
        }
        return false;
    }

    /// <summary>Narrows a centred label's corners to the width its words take.</summary>
    private static void NarrowToWords(Label label, Span<Vector3> corners)
    {
        float boxWidth = label.RectTransform.Rect.Width;
        if (boxWidth <= 0f || label.PreferredWidth >= boxWidth)
            return;
        float inset = (1f - label.PreferredWidth / boxWidth) * 0.5f;
        (Vector3 bottomLeft, Vector3 topLeft) = (corners[0], corners[1]);
        corners[0] = Vector3.Lerp(bottomLeft, corners[3], inset);
        corners[1] = Vector3.Lerp(topLeft, corners[2], inset);
        corners[2] = Vector3.Lerp(corners[2], topLeft, inset);
        corners[3] = Vector3.Lerp(corners[3], bottomLeft, inset);
    }

    /// <summary>Whether the screen rectangle from <paramref name="min"/> to <paramref name="max"/> meets a shown control.</summary>
    private static bool Covers(Component? control, Vector2 min, Vector2 max, Span<Vector3> corners)
    {
        if (control is not { GameObject.ActiveInHierarchy: true } || control.Transform is not RectTransform rect)
            return false;
        rect.GetWorldCorners(corners);
        return min.X < corners[2].X && corners[0].X < max.X && min.Y < corners[2].Y && corners[0].Y < max.Y;
    }

    /// <summary>Adds the clearance to a world canvas with the groups it hides the label by and lets the figure show through by.</summary>
    public static HudClearance AddTo(Canvas canvas)
    {
        HudClearance clearance = canvas.GameObject.AddComponent<HudClearance>();
        clearance._group = canvas.GameObject.AddComponent<CanvasGroup>();
        clearance._sightGroup = canvas.GameObject.AddComponent<CanvasGroup>();
        return clearance;
    }
}
