/*
 * Keeps a tree of poses in which the local position, rotation and scale are the stored truth and
 * the world matrix and rotation are derived on demand. Setters that change a local value call
 * MarkDirty, which flags the subtree; the next world read goes through Refresh, which first
 * refreshes the parent and then combines the two. World setters convert their value into the
 * parent's space and end in the local setters. SetParent alters the tree, the scene's root list
 * and the local pose together, then notifies both parents and the lifecycle.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Position, rotation and scale relative to a parent, with cached world values.
/// Matrices use System.Numerics' row-vector convention: world = local * parent.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// The list order is the sibling order that Find, GetChild and the sibling index methods use.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// While true, the two cached world values are stale. A dirty transform has only dirty
    /// descendants, because refreshing a child refreshes its ancestors first; MarkDirty relies on
    /// this to stop early.
    /// </summary>
    private bool _worldDirty;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform Root => _parent is null ? this : _parent.Root;

    /// <summary>Raised after the local pose or parent changes; for caches such as UI layout.</summary>
    internal event Action? Changed;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // A figure facing or standing where it already is would otherwise dirty every part below it each frame.
            if (SameBits(value, _localPosition))
                return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalized before the comparison because the stored value is normalized: setting (0,
            // 0, 0, 2) on an identity rotation becomes (0, 0, 0, 1) and counts as no change.
            Quaternion normalized = Quaternion.Normalize(value);
            if (SameBits(normalized, _localRotation))
                return;
            _localRotation = normalized;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (SameBits(value, _localScale))
                return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // The parent's full inverse matrix is applied, scale included: under an unrotated parent
        // at x = 10 with scale 2, world x = 16 is stored as local x = 3.
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // Solves world = parent * local for local. With both turned about the same axis, a parent
        // at 30 degrees and a wanted 90 leave 60 as the local rotation.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring any shear a rotated non-uniform parent would add.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // A direction shorter than about 1e-6 gives no usable heading, so it resets the world
        // rotation to identity, whereas LookAt keeps the current one.
        set => Rotation = value.LengthSquared() < 1e-12f ? Quaternion.Identity : Quat.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read, not cached, so a loop over many points should fetch it once
    /// instead of calling InverseTransformPoint per point.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => AffineMatrix.Invert(LocalToWorldMatrix);

    /// <summary>
    /// Writes both fields before a single MarkDirty, so listeners of Changed are called once and
    /// never see half of the new pose.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Quaternion normalized = Quaternion.Normalize(rotation);
        if (SameBits(position, _localPosition) && SameBits(normalized, _localRotation))
            return;
        _localPosition = position;
        _localRotation = normalized;
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Two separate setters run here, so Changed can be raised twice, the first time with the
        // old rotation still in place.
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);
    /// <summary>
    /// Directions use rotation alone, so their length survives any scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));
    /// <summary>
    /// Vectors go through the matrix without its translation: they are rotated and scaled but not
    /// moved, so with scale 2 and no rotation (1, 0, 0) becomes (2, 0, 0).
    /// </summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocalMatrix);

    /// <summary>
    /// Self turns the offset by the world rotation but does not scale it, so 2 along the own z axis
    /// covers 2 world units even at scale 3.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        Quaternion delta = Quat.Euler(eulerDegrees);
        // A quaternion product applies its right factor first, so delta on the right turns about
        // the own axes and delta on the left about the world axes.
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * delta;
        else
            Rotation = delta * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 direction = worldPoint - Position;
        // When the point coincides with the position there is no direction to face, and the
        // rotation is left as it is.
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Quat.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>
    /// Moves under <paramref name="parent"/> at the end of its children; null detaches to the top level of the
    /// object's own scene. A destroyed object stays where it is.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent) || !IsAlive)
            return;
        if (parent is { IsAlive: false })
            throw new InvalidOperationException($"Cannot parent '{Name}' under destroyed '{parent.Name}'.");
        // Walking up from the new parent also catches the transform itself. A cycle would make
        // Root and Refresh recurse without end. Both throws come before anything is changed, so a
        // refused call leaves the tree intact.
        for (Transform? t = parent; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, this))
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");
        }

        Vector3 position = default;
        Quaternion rotation = default;
        Vector3 scale = default;
        // The world pose has to be read while the old parent is still linked, since these getters
        // compute through it.
        if (worldPositionStays)
        {
            position = Position;
            rotation = Rotation;
            scale = LossyScale;
        }

        GameObject owner = GameObject;
        Transform? oldParent = _parent;
        // A transform is listed in one place only: among its scene's roots when it has no parent,
        // otherwise in the parent's children. The old entry goes before the new one is made.
        if (_parent is null)
            owner.Scene.RemoveRoot(owner);
        else
            _parent._children.Remove(this);

        _parent = parent;
        if (parent is null)
        {
            // A child always lives in its parent's scene, so a detached child of a persistent object stays persistent.
            owner.Scene.AddRoot(owner);
        }
        else
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            // The fields are written directly so that the single MarkDirty below covers all three.
            // Scale is divided per axis: a world scale of 6 under a parent scale of 3 becomes 2.
            // Under a rotated, unevenly scaled parent the shape may still shear, as LossyScale
            // leaves shear out.
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
        }
        // Needed even when the local values stay the same, because a new parent changes the world
        // pose. The callbacks come after it so that they see the final links and pose.
        MarkDirty();
        oldParent?.OnChildrenChanged();
        parent?.OnChildrenChanged();
        OnParentChanged(worldPositionStays);
        owner.World.Lifecycle.RefreshHierarchy(owner);
    }

    /// <summary>After the parent changed, before activity is refreshed; UI rects re-anchor here.</summary>
    private protected virtual void OnParentChanged(bool worldPositionStays) { }

    /// <summary>After a child was added, removed or moved among its siblings.</summary>
    private protected virtual void OnChildrenChanged() { }

    /// <summary>After the object became active or inactive in the hierarchy.</summary>
    internal virtual void OnActiveInHierarchyChanged() { }

    /// <summary>
    /// An axis the parent has flattened to zero cannot be undone by any local scale, so the wanted
    /// value is kept instead of becoming infinite.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Carries the scene down the subtree, which keeps descendants in the same scene as their
    /// parent.
    /// </summary>
    private void SetSceneRecursive(Scene scene)
    {
        GameObject.Scene = scene;
        foreach (Transform child in _children)
            child.SetSceneRecursive(scene);
    }

    public int GetSiblingIndex() => _parent is null ? GameObject.Scene.RootIndexOf(GameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }
        List<Transform> siblings = _parent._children;
        // Removed first, so the index counts positions among the other siblings: moving A to 2 in
        // A, B, C leaves B, C, then inserts at 2 for B, C, A. The pose does not depend on order,
        // so nothing is marked dirty.
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        _parent.OnChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    /// <summary>
    /// Under a parent, the clamp in SetSiblingIndex turns int.MaxValue into the end of the list.
    /// </summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name; "a/b" walks one level per segment.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        ReadOnlySpan<char> rest = path;
        foreach (Range range in rest.Split('/'))
        {
            ReadOnlySpan<char> segment = rest[range];
            Transform? next = null;
            foreach (Transform child in current._children)
            {
                // Exact, case-sensitive match that ignores whether the child is active. The first
                // match is final: if two children are named "a" and only the second holds "b",
                // "a/b" returns null.
                if (segment.SequenceEqual(child.GameObject.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Starts at the transform itself, so it also returns true when asked about itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Cuts only the link to the parent: unlike SetParent, it neither adds the object to the
    /// scene's roots nor marks the pose dirty.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Transform? parent = _parent;
        parent?._children.Remove(this);
        _parent = null;
        parent?.OnChildrenChanged();
    }

    internal IReadOnlyList<Transform> Children => _children;

    /// <summary>Changes whenever the world pose may have changed since it was last read; caches compare it.</summary>
    internal int PoseVersion { get; private set; }

    /// <summary>The first registered collider on this transform's object; physics re-syncs the ones whose pose changed.</summary>
    internal Collider? Colliders;

    // Bit for bit, so a set that changes only the sign of a zero still counts as a change.
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>
    /// Compares components, not orientations, so q and -q count as different although they turn a
    /// vector alike.
    /// </summary>
    private static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z))
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private void MarkDirty()
    {
        // If already dirty, the subtree below is dirty too and is not walked again. Several sets
        // between two world reads therefore raise PoseVersion once, and caches must read the pose
        // to see the next rise.
        if (!_worldDirty)
        {
            _worldDirty = true;
            PoseVersion++;
            for (Collider? collider = Colliders; collider is not null; collider = collider.NextOnTransform)
                collider.PoseMoved();
            foreach (Transform child in _children)
                child.MarkDirty();
        }
        // Raised on every call, even when already dirty, because the local value did change;
        // descendants raise theirs only when the walk above reaches them.
        Changed?.Invoke();
    }

    private void Refresh()
    {
        if (!_worldDirty)
            return;
        // Scale * rotation * translation, built in place: scaled rotation rows, translation as the last row.
        Matrix4x4 local = Matrix4x4.CreateFromQuaternion(_localRotation);
        local.M11 *= _localScale.X; local.M12 *= _localScale.X; local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y; local.M22 *= _localScale.Y; local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z; local.M32 *= _localScale.Z; local.M33 *= _localScale.Z;
        local.Translation = _localPosition;
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, so the recursion climbs to the
            // nearest clean ancestor or the root.
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // The parent stands on the left here but on the right in the matrix product, because
            // quaternions apply the right factor first and row-vector matrices the left.
            // Normalizing stops rounding errors from building up along deep chains.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
