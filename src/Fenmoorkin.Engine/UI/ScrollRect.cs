/*
 * Moves a content rectangle within a viewport and keeps up to two scrollbars in step with it.
 * OnBeginDrag records where pointer and content started, OnDrag places the content from those two
 * points, and LateUpdate does the rest once a frame: coasting, springing or clamping, measuring
 * the drag speed and reporting changes. Limits and normalised positions both rest on
 * ContentBounds, which expresses the content in viewport units. Control runs both ways, since a
 * moved bar calls SetNormalizedPosition and a moved view writes its position back to the bars.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

public enum ScrollMovement
{
    /// <summary>
    /// CalculateOffset returns zero in this mode, so nothing pulls the content back.
    /// </summary>
    Unrestricted,

    /// <summary>The content may be pulled past its ends and springs back.</summary>
    Elastic,

    /// <summary>
    /// The content is put back at its end in the same step, with no overshoot.
    /// </summary>
    Clamped,
}

/// <summary>
/// Scrolls <see cref="Content"/> (a child of the viewport) by dragging, with inertia after release and elastic ends.
/// Normalised positions run 0..1: 0 shows the left or bottom end, 1 the right or top end. The drag callbacks are
/// virtual so a derived view can hand drags on to its ancestors instead.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? _viewport;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    /// <summary>
    /// Kept in fields so that Link removes the very delegate it added earlier.
    /// </summary>
    private readonly Action<float> _horizontalBarMoved;
    private readonly Action<float> _verticalBarMoved;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Position and rectangle as last reported by LateUpdate. They serve both to detect changes and
    /// to measure the drag speed, and mean nothing until _hasPrevious is set.
    /// </summary>
    private Vector2 _previousPosition;
    private Rect _previousContent;
    private bool _dragging;
    private bool _hasPrevious;

    public ScrollRect()
    {
        _horizontalBarMoved = value => SetNormalizedPosition(value, 0);
        _verticalBarMoved = value => SetNormalizedPosition(value, 1);
    }

    public RectTransform? Content { get; set; }

    /// <summary>Shows the horizontal position and visible fraction; moving it scrolls the view.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set => Link(ref _horizontalScrollbar, value, _horizontalBarMoved);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set => Link(ref _verticalScrollbar, value, _verticalBarMoved);
    }

    /// <summary>The visible window; its own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? (RectTransform)Transform;
        set => _viewport = value;
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back from past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalised position after the content moved or resized (checked once a frame).</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Ends coasting, but content lying past an end in elastic mode still springs back.
    /// </summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // Measures from the press position, so pointer travel before the drag was recognised still
        // counts. If a check fails, _dragging is not set and OnDrag ignores the moves that follow.
        if (Content is null || !IsActiveAndEnabled || !World.Ui.ScreenPointToLocal(Viewport, eventData.PressPosition, out _pointerStart))
            return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || !World.Ui.ScreenPointToLocal(Viewport, eventData.Position, out Vector2 local))
            return;
        // Computed from the drag's start rather than added to the last position, so limits applied
        // on one move do not build up over the next ones.
        Vector2 position = _contentStart + (local - _pointerStart);
        // The argument is relative to where the content is now, because CalculateOffset measures
        // the current bounds.
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        // Puts the content exactly at its end; the elastic branch then gives back part of the
        // overshoot. Pulled 50 past the left end of a 200 wide view, offset is -50, RubberDelta
        // about -24.2, and the content rests about 24.2 past the end.
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            Vector2 view = Viewport.Size;
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is left as it is, so LateUpdate carries on from the speed measured during the drag.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected internal override void OnDisable()
    {
        // Dropping the drag and the speed here means a view enabled again neither follows the old
        // drag nor coasts.
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        RectTransform? content = Content;
        if (content is null)
            return;
        float dt = World.Time.UnscaledDeltaTime;
        Vector2 position = content.AnchoredPosition;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        // A nonzero offset is enough to enter, so content that ends up out of bounds after a
        // resize is brought back even at rest. The check on dt also protects the division in
        // SmoothDamp.
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            Vector2 velocity = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float axisOffset = Get(offset, axis);
                float speed = Get(velocity, axis);
                float at = Get(position, axis);
                // Tested before Inertia, so the spring works with inertia off. The speed is passed
                // by reference, which lets a fling run past the end before it returns.
                if (MovementType == ScrollMovement.Elastic && axisOffset != 0f)
                {
                    at = SmoothDamp(at, at + axisOffset, ref speed, Elasticity, dt);
                    // Below one unit per second the speed is cut to zero, since the decay alone
                    // would only approach it.
                    if (MathF.Abs(speed) < 1f)
                        speed = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame length: at
                    // 0.135, a speed of 1000 is 135 after one second however many frames it took.
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1f)
                        speed = 0f;
                    at += speed * dt;
                }
                else
                {
                    speed = 0f;
                }
                position = Set(position, axis, at);
                velocity = Set(velocity, axis, speed);
            }
            Velocity = velocity;
            if (MovementType == ScrollMovement.Clamped)
                position += CalculateOffset(position - content.AnchoredPosition);
            SetContentPosition(position);
        }

        if (_dragging && Inertia && dt > 0f && _hasPrevious)
        {
            // Must run before _previousPosition is updated below, or the measured movement would
            // be zero.
            Vector2 moved = (content.AnchoredPosition - _previousPosition) / dt;
            // Blends towards the measured speed, by 20% at a dt of 0.02 and fully from 0.1
            // upwards. Holding the pointer still therefore lets the speed die away before release.
            Velocity = Vector2.Lerp(Velocity, moved, MathF.Min(1f, dt * 10f));
        }

        Rect contentRect = content.Rect;
        if (!_hasPrevious || content.AnchoredPosition != _previousPosition || contentRect != _previousContent)
        {
            // Stored before the event is raised, so if a listener moves the content, the next
            // frame sees that as a new change.
            _previousPosition = content.AnchoredPosition;
            _previousContent = contentRect;
            _hasPrevious = true;
            UpdateScrollbars();
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private void Link(ref Scrollbar? field, Scrollbar? value, Action<float> moved)
    {
        field?.OnValueChanged.RemoveListener(moved);
        field = value;
        field?.OnValueChanged.AddListener(moved);
        // UpdateScrollbars reads the content's bounds and needs it set; without content the new
        // bar waits for the first LateUpdate that has some.
        if (Content is not null)
            UpdateScrollbars();
    }

    private void UpdateScrollbars()
    {
        if (_horizontalScrollbar is null && _verticalScrollbar is null)
            return;
        Rect view = Viewport.Rect;
        Rect content = ContentBounds();
        if (_horizontalScrollbar is not null)
        {
            _horizontalScrollbar.Size = content.Width > 0f ? Mathf.Clamp01(view.Width / content.Width) : 1f;
            // Set without notifying, so that showing the position does not come back through
            // SetNormalizedPosition and scroll the view.
            _horizontalScrollbar.SetValueWithoutNotify(GetNormalizedPosition(0));
        }
        if (_verticalScrollbar is not null)
        {
            _verticalScrollbar.Size = content.Height > 0f ? Mathf.Clamp01(view.Height / content.Height) : 1f;
            _verticalScrollbar.SetValueWithoutNotify(GetNormalizedPosition(1));
        }
    }

    /// <summary>The content's rectangle in viewport units, widened to the viewport where it is smaller (about its pivot).</summary>
    private Rect ContentBounds()
    {
        RectTransform content = Content!;
        RectTransform view = Viewport;
        Rect rect = content.Rect;
        Vector3 position = content.LocalPosition;
        Vector3 scale = content.LocalScale;
        Vector2 min = new(position.X + rect.X * scale.X, position.Y + rect.Y * scale.Y);
        Vector2 size = new(rect.Width * scale.X, rect.Height * scale.Y);
        // The sums above hold only for a direct child, whose local position is already in viewport
        // space. Otherwise two opposite corners go through world space, and the minimum and
        // absolute values keep the result ordered if an axis is flipped.
        if (!ReferenceEquals(content.Parent, view))
        {
            Vector3 worldMin = content.TransformPoint(new Vector3(rect.X, rect.Y, 0f));
            Vector3 worldMax = content.TransformPoint(new Vector3(rect.XMax, rect.YMax, 0f));
            Vector3 localMin = view.InverseTransformPoint(worldMin);
            Vector3 localMax = view.InverseTransformPoint(worldMax);
            min = new Vector2(MathF.Min(localMin.X, localMax.X), MathF.Min(localMin.Y, localMax.Y));
            size = new Vector2(MathF.Abs(localMax.X - localMin.X), MathF.Abs(localMax.Y - localMin.Y));
        }
        Vector2 viewSize = view.Size;
        Vector2 pivot = content.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            // For a view 300 long and content 100 long with pivot 0.5, the excess of 200 moves min
            // back by 100 and the size becomes 300. With a pivot of 1 all the excess goes before
            // min, so short content stays against the top or right end.
            float excess = Get(viewSize, axis) - Get(size, axis);
            if (excess > 0f)
            {
                min = Set(min, axis, Get(min, axis) - excess * Get(pivot, axis));
                size = Set(size, axis, Get(viewSize, axis));
            }
        }
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to stay within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null)
            return Vector2.Zero;
        // With a view of 0..100 and content at -20..280, a delta of 50 puts min at 30, so the
        // offset is -30. Content inside its limits gives zero, as does an axis with scrolling
        // turned off.
        Rect view = Viewport.Rect;
        Rect content = ContentBounds();
        Vector2 offset = Vector2.Zero;
        if (Horizontal)
        {
            float min = content.X + delta.X;
            float max = content.XMax + delta.X;
            if (min > view.X)
                offset.X = view.X - min;
            else if (max < view.XMax)
                offset.X = view.XMax - max;
        }
        if (Vertical)
        {
            float min = content.Y + delta.Y;
            float max = content.YMax + delta.Y;
            if (max < view.YMax)
                offset.Y = view.YMax - max;
            else if (min > view.Y)
                offset.Y = view.Y - min;
        }
        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        if (Content is null)
            return 0f;
        Rect view = Viewport.Rect;
        Rect content = ContentBounds();
        float hidden = Get(content.Size, axis) - Get(view.Size, axis);
        float viewMin = Get(view.Min, axis);
        float contentMin = Get(content.Min, axis);
        // Nothing is hidden, so there is no range to divide by; the answer is one end or the
        // other, with 0.001 allowed for rounding.
        if (hidden <= 0f)
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        // With a view of 0..100 and content at -50..250, 200 is hidden and 50 of it lies before
        // the view, giving 0.25.
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>
    /// The inverse of GetNormalizedPosition: with 200 hidden and the view starting at 0, a value of
    /// 0.25 wants the content to start at -50. The value is not clamped, and the Horizontal and
    /// Vertical switches are not consulted.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        RectTransform? content = Content;
        if (content is null)
            return;
        Rect view = Viewport.Rect;
        Rect bounds = ContentBounds();
        float hidden = Get(bounds.Size, axis) - Get(view.Size, axis);
        float wantedMin = Get(view.Min, axis) - value * hidden;
        float change = wantedMin - Get(bounds.Min, axis);
        // Returns before the velocity is cleared, so setting the position already shown does not
        // interrupt coasting.
        if (MathF.Abs(change) < 0.001f)
            return;
        Vector2 position = content.AnchoredPosition;
        content.AnchoredPosition = Set(position, axis, Get(position, axis) + change);
        Velocity = Set(Velocity, axis, 0f);
    }

    /// <summary>
    /// Drags and coasting both write through here, which holds a switched-off axis at its current
    /// place. Content must not be null.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        RectTransform content = Content!;
        Vector2 current = content.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position != current)
            content.AnchoredPosition = position;
    }

    /// <summary>
    /// Grows with the overshoot but stays below viewSize, so the content resists more the further
    /// it is pulled. The sign follows the overshoot, and an empty view gives zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Critically damped spring towards <paramref name="target"/> reaching it in about <paramref name="smoothTime"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor prevents a division by zero when Elasticity is 0; dt must be positive too.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // A polynomial approximation of e to the power -x. At smoothTime 0.1 and dt 0.016, x is
        // 0.32 and exp about 0.726, which takes content at rest 50 past its end to about 47.9 past
        // it.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step has reached or passed the target from either side; it then lands on
        // the target with zero velocity, so the spring does not swing back and forth.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }

    /// <summary>
    /// Axis 0 is X and any other value is Y, which lets one loop or method body serve both
    /// directions.
    /// </summary>
    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
