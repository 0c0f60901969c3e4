using System.Numerics;
using System.Runtime.InteropServices;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Keeps the floating texts in the world from landing on each other or on the health bars over figures: after the late
/// pass, each text in the order it appeared is measured on the screen where its own motion put it and, while it
/// would cover a bar or an earlier text, lifted along the camera's up until it clears them. The lift moves the text's
/// canvas, not the text, so the text's own tweens go on as they were.
/// </summary>
internal sealed class FloatingTextSpacing : WorldSystem
{
    /// <summary>Pixels kept between two stacked texts.</summary>
    private const float Gap = 2f;

    private readonly World _world;
    private readonly List<PooledTextVFX> _texts = new();
    private readonly List<EnemyHpUI> _bars = new();
    private readonly List<Placed> _taken = new();
    private readonly List<Band> _column = new();
    private readonly List<Band> _upward = new();

    private FloatingTextSpacing(World world) => _world = world;

    public static FloatingTextSpacing For(World world) => world.GetSystem<FloatingTextSpacing>() ?? world.AddSystem(new FloatingTextSpacing(world));

    public void Add(PooledTextVFX text) => _texts.Add(text);

    public void Remove(PooledTextVFX text) => _texts.Remove(text);

    public void Add(EnemyHpUI bar) => _bars.Add(bar);

    public void Remove(EnemyHpUI bar) => _bars.Remove(bar);

    /// <summary>The screen rectangle, in pixels from the bottom left, the text's words, icon and backing cover now.</summary>
    public static Rect? ScreenRectOf(PooledTextVFX text, Camera camera)
    {
        if (text.Text.Transform.Parent is not RectTransform canvas)
            return null;
        Rect? local = null;
        if (text.Backing is { GameObject.ActiveSelf: true } backing)
            local = Union(local, LocalRect(backing.RectTransform, backing.RectTransform.SizeDelta, 0.5f));
        Label label = text.Text;
        if (label.GameObject.ActiveSelf && label.TextLength > 0)
            local = Union(local, LocalRect(label.RectTransform, label.TextSize, (int)label.Alignment % 3 * 0.5f));
        if (text.Image is { GameObject.ActiveSelf: true } icon)
            local = Union(local, LocalRect(icon.RectTransform, icon.RectTransform.SizeDelta * icon.Transform.LocalScale.X, 0.5f));
        return local is { } area ? Project(canvas, area, camera) : null;
    }

    public override void LateUpdate()
    {
        if (_texts.Count == 0 || Camera.Main is not { } camera)
            return;
        _taken.Clear();
        foreach (EnemyHpUI bar in _bars)
        {
            if (bar.IsShown && bar.Transform is RectTransform rect && Project(rect, rect.Rect, camera) is { } area)
                _taken.Add(new Placed(area));
        }
        float pixelsPerUnitAtOne = _world.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f));
        foreach (PooledTextVFX text in _texts)
        {
            if (text.Text.Transform.Parent is not { } canvas || !text.GameObject.ActiveInHierarchy)
                continue;
            canvas.LocalPosition = Vector3.Zero;
            if (ScreenRectOf(text, camera) is not { } area)
                continue;
            float lift = LiftClearOfTaken(area);
            _taken.Add(new Placed(area with { Y = area.Y + lift }));
            if (lift <= 0f)
                continue;
            float depth = Vector3.Dot(canvas.Position - camera.Transform.Position, camera.Transform.Forward);
            canvas.Position += camera.Transform.Up * (lift * depth / pixelsPerUnitAtOne);
        }
    }

    /// <summary>How far up the rectangle must go to cover nothing already placed, keeping the gap to each.</summary>
    private float LiftClearOfTaken(Rect area)
    {
        // A lift moves the text straight up: a rectangle beside it, or wholly below it, is never met, so the passes
        // run over the bands of its column above its foot. Each lift goes to the top of a band the text is in, so the
        // text stops at the first free height over the run of bands it starts in, in whatever order they are met:
        // one pass up them from the lowest finds it, where passes in placing order climb one older (higher) text each.
        _column.Clear();
        foreach (Placed taken in _taken)
        {
            if (MathF.Max(0f, MathF.Min(area.XMax, taken.XMax) - MathF.Max(area.X, taken.X)) > 0f && !(taken.Kept.YMax + 1f <= area.Y))
                _column.Add(taken.Kept with { ClearingLift = taken.TopWithGap - area.Y });
        }
        float lift = 0f;
        _upward.Clear();
        _upward.AddRange(_column);
        SortFromTheLowest(CollectionsMarshal.AsSpan(_upward));
        foreach (Band band in _upward)
        {
            if (band.Holds(area, lift))
                lift = band.ClearingLift;
        }
        for (int pass = 0; pass <= _taken.Count; pass++)
        {
            float start = lift;
            bool moved = false;
            foreach (Band band in _column)
            {
                if (band.Holds(area, lift))
                {
                    lift = band.ClearingLift;
                    moved = true;
                }
            }
            // A pass depends on its starting lift alone: one that ends where it began would repeat to the last pass.
            // (Rounding can leave a text touching the band it was just lifted clear of by a hair.)
            if (!moved || BitConverter.SingleToInt32Bits(lift) == BitConverter.SingleToInt32Bits(start))
                break;
        }
        return lift;
    }

    /// <summary>A rectangle already placed, read once: its width on the screen, the band it guards and its top past the gap.</summary>
    private readonly struct Placed(Rect taken)
    {
        public readonly float X = taken.X;
        public readonly float XMax = taken.XMax;
        public readonly Band Kept = Band.Around(taken);
        public readonly float TopWithGap = taken.YMax + Gap;
    }

    /// <summary>The height a placed rectangle guards, gap included, and the lift that clears the text of it.</summary>
    private readonly record struct Band(float Y, float YMax, float ClearingLift)
    {
        public static Band Around(Rect taken)
        {
            Rect kept = taken with { Y = taken.Y - Gap, Height = taken.Height + 2f * Gap };
            return new Band(kept.Y, kept.YMax, 0f);
        }

        public bool Holds(Rect area, float lift)
        {
            float y = area.Y + lift;
            return MathF.Max(0f, MathF.Min(y + area.Height, YMax) - MathF.Max(y, Y)) > 0f;
        }
    }

    // An insertion sort: a column holds a handful of bands, and the list's own sort makes a delegate each call.
    private static void SortFromTheLowest(Span<Band> bands)
    {
        for (int i = 1; i < bands.Length; i++)
        {
            Band band = bands[i];
            int at = i;
            for (; at > 0 && bands[at - 1].Y > band.Y; at--)
                bands[at] = bands[at - 1];
            bands[at] = band;
        }
    }

    /// <summary>Where a content box of <paramref name="size"/> aligned by <paramref name="horizontal"/> sits in its canvas.</summary>
    private static Rect LocalRect(RectTransform element, Vector2 size, float horizontal)
    {
        Rect own = element.Rect;
        Vector3 at = element.LocalPosition;
        float x = at.X + own.X + (own.Width - size.X) * horizontal;
        float y = at.Y + own.Center.Y - size.Y * 0.5f;
        return new Rect(x, y, size.X, size.Y);
    }

    private static Rect Union(Rect? a, Rect b) => a is not { } r ? b : Rect.FromMinMax(Vector2.Min(r.Min, b.Min), Vector2.Max(r.Max, b.Max));

    private static Rect? Project(Transform space, Rect local, Camera camera)
    {
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        ReadOnlySpan<Vector2> corners = [local.Min, new(local.XMax, local.Y), local.Max, new(local.X, local.YMax)];
        foreach (Vector2 corner in corners)
        {
            Vector3 screen = camera.WorldToScreenPoint(space.TransformPoint(new Vector3(corner, 0f)));
            if (screen.Z <= 0f)
                return null;
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return Rect.FromMinMax(min, max);
    }
}
