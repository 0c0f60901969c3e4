using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// The transform of a canvas element: a rectangle placed in its parent's rectangle by anchors (fractions of the
/// parent rectangle), a pivot (fraction of its own), an anchored position (pivot offset from the anchor point) and a
/// size delta (size beyond the anchors' span). Y grows upwards. The local position is kept in step with these values,
/// so moving the transform directly moves the anchored position too.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _size = new(100f);
    private Vector2 _anchorReference;
    private Matrix4x4 _worldToLocal;
    private bool _worldToLocalValid;
    private bool _invertible;

    public RectTransform() => Changed += OnPoseChanged;

    /// <summary>Raised after the rectangle's size changed, for whatever reason.</summary>
    public event Action? SizeChanged;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Apply(value, _anchorMax, _pivot, _sizeDelta, AnchoredPosition);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Apply(_anchorMin, value, _pivot, _sizeDelta, AnchoredPosition);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Apply(_anchorMin, _anchorMax, value, _sizeDelta, AnchoredPosition);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Apply(_anchorMin, _anchorMax, _pivot, value, AnchoredPosition);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 local = LocalPosition;
            return new Vector2(local.X - _anchorReference.X, local.Y - _anchorReference.Y);
        }
        set
        {
            Vector3 local = LocalPosition;
            var wanted = new Vector3(_anchorReference.X + value.X, _anchorReference.Y + value.Y, local.Z);
            if (wanted != local)
                LocalPosition = wanted;
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    public Vector2 Size => _size;
    public float Width => _size.X;
    public float Height => _size.Y;

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            Apply(_anchorMin, _anchorMax, _pivot, _sizeDelta - change, AnchoredPosition + change * (Vector2.One - _pivot));
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            Apply(_anchorMin, _anchorMax, _pivot, _sizeDelta + change, AnchoredPosition + change * _pivot);
        }
    }

    /// <summary>Sets anchors, pivot, size delta and anchored position together.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition) =>
        Apply(anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition);

    /// <summary>Anchors at all four corners of the parent: the rectangle fills it, inset by the offsets.</summary>
    public void Stretch(float left = 0f, float right = 0f, float bottom = 0f, float top = 0f) =>
        Apply(Vector2.Zero, Vector2.One, _pivot, new Vector2(-(left + right), -(bottom + top)),
            new Vector2(left - (left + right) * _pivot.X, bottom - (bottom + top) * _pivot.Y));

    /// <summary>Gives the rectangle a size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        Vector2 parentSize = ParentRect.Size;
        Vector2 sizeDelta = _sizeDelta;
        float span = Component(parentSize, i) * (Component(_anchorMax, i) - Component(_anchorMin, i));
        sizeDelta = WithComponent(sizeDelta, i, size - span);
        Apply(_anchorMin, _anchorMax, _pivot, sizeDelta, AnchoredPosition);
    }

    /// <summary>Anchors to one edge of the parent, <paramref name="inset"/> from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int i = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool far = edge is RectEdge.Top or RectEdge.Right;
        float anchor = far ? 1f : 0f;
        float pivot = Component(_pivot, i);
        float position = far ? -inset - size * (1f - pivot) : inset + size * pivot;
        Apply(WithComponent(_anchorMin, i, anchor), WithComponent(_anchorMax, i, anchor), _pivot,
            WithComponent(_sizeDelta, i, size), WithComponent(AnchoredPosition, i, position));
    }

    /// <summary>World positions of the corners: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        Rect rect = Rect;
        Matrix4x4 matrix = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), matrix);
    }

    /// <summary>World position of the rectangle's centre.</summary>
    public Vector3 WorldCenter => TransformPoint(new Vector3(Rect.Center, 0f));

    /// <summary>Where a world ray meets the rectangle's plane, in local units; false when parallel, behind, or degenerate.</summary>
    public bool RayToLocal(Vector3 origin, Vector3 direction, out Vector2 local, out float distance)
    {
        if (!_worldToLocalValid)
        {
            _invertible = Matrix4x4.Invert(LocalToWorldMatrix, out _worldToLocal);
            _worldToLocalValid = true;
        }
        local = default;
        distance = 0f;
        if (!_invertible)
            return false;
        Vector3 o = Vector3.Transform(origin, _worldToLocal);
        Vector3 d = Vector3.TransformNormal(direction, _worldToLocal);
        if (MathF.Abs(d.Z) < 1e-9f)
            return false;
        float t = -o.Z / d.Z;
        if (t < 0f)
            return false;
        local = new Vector2(o.X + d.X * t, o.Y + d.Y * t);
        distance = t;
        return true;
    }

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    private void Apply(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        bool pivotChanged = pivot != _pivot;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        Resolve(anchoredPosition, pivotChanged);
    }

    /// <summary>Recomputes the anchor reference and size from the parent; places the pivot at <paramref name="anchoredPosition"/>.</summary>
    private void Resolve(Vector2 anchoredPosition, bool pivotChanged)
    {
        Rect parent = ParentRect;
        Vector2 anchorMinPoint = parent.PointAt(_anchorMin);
        Vector2 span = parent.PointAt(_anchorMax) - anchorMinPoint;
        _anchorReference = anchorMinPoint + span * _pivot;
        AnchoredPosition = anchoredPosition;

        Vector2 size = span + _sizeDelta;
        bool sizeChanged = size != _size;
        _size = size;
        if (sizeChanged || pivotChanged)
        {
            _worldToLocalValid = false;
            for (int i = 0; i < ChildCount; i++)
            {
                if (GetChild(i) is RectTransform child)
                    child.Resolve(child.AnchoredPosition, false);
            }
        }
        if (sizeChanged)
        {
            SizeChanged?.Invoke();
            if (GameObject.IsAlive)
                World.Ui.OnRectSizeChanged(this);
        }
    }

    private protected override void OnParentChanged(bool worldPositionStays)
    {
        // Keeping the world pose keeps the local position; otherwise the anchored position is what stays.
        Vector2 anchored = AnchoredPosition;
        Rect parent = ParentRect;
        Vector2 anchorMinPoint = parent.PointAt(_anchorMin);
        _anchorReference = anchorMinPoint + (parent.PointAt(_anchorMax) - anchorMinPoint) * _pivot;
        Resolve(worldPositionStays ? AnchoredPosition : anchored, false);
        World.Ui.OnHierarchyChanged(this);
    }

    private protected override void OnChildrenChanged()
    {
        if (GameObject.IsAlive)
            World.Ui.OnChildrenChanged(this);
    }

    internal override void OnActiveInHierarchyChanged()
    {
        if (Parent is RectTransform parent)
            World.Ui.OnChildrenChanged(parent);
    }

    private void OnPoseChanged() => _worldToLocalValid = false;

    private static float Component(Vector2 v, int i) => i == 0 ? v.X : v.Y;
    private static Vector2 WithComponent(Vector2 v, int i, float value) => i == 0 ? v with { X = value } : v with { Y = value };
}
