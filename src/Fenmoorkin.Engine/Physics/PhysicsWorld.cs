/*
 * Keeps a slot table, a ground-plane grid and the links between colliders, bodies and joints in
 * step, and answers spatial queries from them. Registering or unregistering a collider updates the
 * table, grid and body link together, while attaching or detaching a body rebinds the colliders
 * beneath it. A query narrows the field through the grid, then applies layer, trigger or exact
 * shape tests as its kind requires. Public queries sync queued colliders first; the internal
 * gather and cast methods read shapes as last synced, so their callers must have synced. Scratch
 * lists and the query stamp are shared, so queries must not run concurrently.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// The colliders of a world: queries (raycast, overlap box and sphere), the layer table, gravity, and at
/// every fixed step the body moves, collision enter and trigger enter/stay/exit. A collider whose transform
/// or shape changed is queued and re-synced before the next query or step, so a moved object is found where
/// it is now while the others cost nothing.
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    public const float DefaultGridCellSize = 4f;

    private readonly World _world;
    private readonly SpatialGrid _grid = new(DefaultGridCellSize);
    /// <summary>
    /// Slots given up by unregistered colliders, reused before the table grows.
    /// </summary>
    private readonly Stack<int> _freeSlots = new(64);
    /// <summary>
    /// Shared by the overlap queries and CastNearest; each use overwrites it, so results must be
    /// copied out before the next query.
    /// </summary>
    private readonly List<Collider> _candidates = new(64);
    private readonly List<Collider> _bindScratch = new(16);
    /// <summary>
    /// Colliders waiting for SyncMoved. An entry may have been unregistered since it was queued,
    /// which the sync checks.
    /// </summary>
    private readonly List<Collider> _pending = new(256);
    private readonly TriggerTracker _triggers;
    private readonly BodySimulation _bodies;
    /// <summary>
    /// Indexed by Collider.Slot. Freed slots hold null until they are reused, so anyone walking the
    /// table must skip nulls.
    /// </summary>
    private Collider?[] _colliders = new Collider?[256];
    /// <summary>
    /// One past the highest slot ever handed out. It does not shrink, so it bounds a walk of the
    /// table but is not the number of colliders; that is ColliderCount.
    /// </summary>
    private int _slotCount;
    /// <summary>
    /// Number of the current query. A collider marked with it has already been seen, which keeps
    /// one that lies in several cells from being handled twice.
    /// </summary>
    private int _stamp;
    /// <summary>
    /// Last registration number given out. Unlike slots, these numbers are not reused, so they
    /// follow the order of registration.
    /// </summary>
    private long _order;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _triggers = new TriggerTracker(this);
        _bodies = new BodySimulation(this);
    }

    public LayerTable Layers { get; } = new();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that say <see cref="QueryTriggers.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Enabled colliders on active objects.</summary>
    public int ColliderCount { get; private set; }

    internal int SlotCount => _slotCount;
    internal Collider? ColliderAt(int slot) => _colliders[slot];

    public override void FixedStep()
    {
        // Picks up changes made since the last sync, so bodies are stepped against current shapes.
        SyncMoved();
        _bodies.Step(_world.Time.FixedDeltaTime);
        // The body step can move transforms and so queue their colliders again. Without this
        // second sync the trigger step would compare shapes from before the move.
        SyncMoved();
        _triggers.Step();
    }

    // ---- registration ------------------------------------------------------------------------

    internal void Register(Collider collider)
    {
        // A second call is a no-op; a second slot or a second link in the transform's list would
        // corrupt the bookkeeping.
        if (collider.IsRegistered)
            return;
        int slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotCount++;
        // A new slot exceeds the last by one, so it can at most equal the length and a single
        // doubling is enough: slot 256 grows the table from 256 to 512.
        if (slot >= _colliders.Length)
            Array.Resize(ref _colliders, _colliders.Length * 2);
        _colliders[slot] = collider;
        collider.Slot = slot;
        collider.Order = ++_order;
        // Whatever sweep state remains from an earlier registration no longer applies.
        collider.SweepPrimed = false;
        ColliderCount++;
        BindBody(collider, ResolveBody(collider));
        if (collider.IsTrigger)
            collider.TriggerContacts ??= new List<TriggerContact>(4);
        Transform transform = collider.Transform;
        // Colliders on one transform form a linked list threaded through NextOnTransform, with the
        // newest at the head. Unlink undoes this.
        collider.NextOnTransform = transform.Colliders;
        transform.Colliders = collider;
        // Marked dirty first so that the refresh cannot rely on a shape from an earlier
        // registration; the grid then places the collider by the fresh shape.
        collider.MarkShapeDirty();
        collider.RefreshShape();
        _grid.Place(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
            return;
        // Triggers, grid and body let go while the collider still has its slot. The slot is
        // cleared only after it has been used to empty the table entry and been returned for
        // reuse.
        _triggers.Forget(collider);
        _grid.Remove(collider);
        BindBody(collider, null);
        collider.Touching?.Clear();
        Unlink(collider);
        _colliders[collider.Slot] = null;
        _freeSlots.Push(collider.Slot);
        collider.Slot = -1;
        ColliderCount--;
    }

    /// <summary>
    /// The collider comes back with a new Order, a freshly resolved body and no remembered touches,
    /// and possibly in another slot. One that was not registered is simply registered.
    /// </summary>
    internal void Reregister(Collider collider)
    {
        Unregister(collider);
        Register(collider);
    }

    /// <summary>
    /// Rebinding goes through ResolveBody, which accepts only a living body with EnableInvoked set,
    /// so that flag must already be set here for the colliders to find this body.
    /// </summary>
    internal void AttachBody(Rigidbody body)
    {
        _bodies.Add(body);
        RebindBelow(body);
    }

    /// <summary>
    /// EnableInvoked or IsAlive must already be false here, or ResolveBody would hand the colliders
    /// straight back to this body. Once it is, they pass to the next live body further up, or to
    /// none.
    /// </summary>
    internal void DetachBody(Rigidbody body)
    {
        _bodies.Remove(body);
        RebindBelow(body);
    }

    /// <summary>
    /// The head is replaced directly; otherwise the list is walked to the predecessor, because the
    /// links run one way only.
    /// </summary>
    private static void Unlink(Collider collider)
    {
        Transform transform = collider.Transform;
        if (ReferenceEquals(transform.Colliders, collider))
        {
            transform.Colliders = collider.NextOnTransform;
        }
        else
        {
            for (Collider? c = transform.Colliders; c is not null; c = c.NextOnTransform)
            {
                if (ReferenceEquals(c.NextOnTransform, collider))
                {
                    c.NextOnTransform = collider.NextOnTransform;
                    break;
                }
            }
        }
        collider.NextOnTransform = null;
    }

    /// <summary>
    /// Each collider is resolved afresh instead of being given this body, so one beneath a nearer
    /// nested body stays with that one. Unregistered colliders are skipped, as Register resolves
    /// their body later.
    /// </summary>
    private void RebindBelow(Rigidbody body)
    {
        _bindScratch.Clear();
        body.GameObject.GetComponentsInChildren(_bindScratch, includeInactive: false);
        foreach (Collider collider in _bindScratch)
        {
            if (collider.IsRegistered)
                BindBody(collider, ResolveBody(collider));
        }
        _bindScratch.Clear();
    }

    private static void BindBody(Collider collider, Rigidbody? body)
    {
        // An unchanged binding leaves MassDirty and SweepPrimed alone, so rebinding a whole
        // hierarchy costs no needless mass computation.
        if (ReferenceEquals(collider.Body, body))
            return;
        if (collider.Body is { } previous)
        {
            previous.Colliders.Remove(collider);
            // Both the body losing the collider and the one gaining it must share out their mass
            // again.
            previous.MassDirty = true;
        }
        collider.Body = body;
        if (body is not null)
        {
            body.Colliders.Add(collider);
            body.MassDirty = true;
        }
        // Sweep state gathered under the previous body must not carry over to the new one.
        collider.SweepPrimed = false;
    }

    internal void AddJoint(Joint joint)
    {
        _bodies.Solver.AddJoint(joint);
        Link(joint.Body, joint);
        Link(joint.ConnectedBody, joint);
        joint.Body?.WakeUp();
    }

    /// <summary>
    /// Reads both ends from the joint as they are now, so it must run before Body or ConnectedBody
    /// changes; Joint's setter and OnDisable keep that order. Both bodies are woken, since either
    /// may now be free to move.
    /// </summary>
    internal void RemoveJoint(Joint joint)
    {
        _bodies.Solver.RemoveJoint(joint);
        joint.Body?.Joints.Remove(joint);
        joint.ConnectedBody?.Joints.Remove(joint);
        joint.Body?.WakeUp();
        joint.ConnectedBody?.WakeUp();
    }

    /// <summary>
    /// The Contains check keeps a joint from being listed twice, even when both ends are the same
    /// body. A joint tied to the world has a null connected body and is linked on one side only.
    /// </summary>
    private static void Link(Rigidbody? body, Joint joint)
    {
        if (body is not null && !body.Joints.Contains(joint))
            body.Joints.Add(joint);
    }

    /// <summary>Mass, centre of mass and inertia from the body's solid colliders, shared by volume.</summary>
    internal void RefreshMass(Rigidbody body)
    {
        if (!body.MassDirty)
            return;
        // Collider shapes are in world space, so they must match the current transforms before
        // they are measured. The flag is cleared afterwards, so a mark set during the sync is
        // covered by this computation.
        SyncMoved();
        body.MassDirty = false;
        Transform transform = body.Transform;
        Vector3 origin = transform.Position;
        // For a unit quaternion the conjugate is the inverse. It turns world offsets into the
        // body's axes, without undoing any scale.
        Quaternion inverse = Quaternion.Conjugate(transform.Rotation);
        float total = 0f;
        Vector3 weighted = Vector3.Zero;
        foreach (Collider collider in body.Colliders)
        {
            if (collider.IsTrigger)
                continue;
            float volume = MassProperties.Volume(collider.Shape);
            // Sums centres weighted by volume. Solids of volume 1 at x = 0 and volume 3 at x = 4
            // give 12 / 4, a centre at x = 3.
            weighted += Vector3.Transform(collider.Shape.Center - origin, inverse) * volume;
            total += volume;
        }
        body.InverseMass = 1f / body.Mass;
        // Volume returns at least 1e-9, so a zero total means there is no solid collider. The body
        // then turns about its origin with a moment of a tenth of its mass: mass 2 gives an
        // inverse of 1 / 0.2 = 5.
        if (total <= 0f)
        {
            body.LocalCenterOfMass = Vector3.Zero;
            body.LocalInverseInertia = body.FreezeRotation ? Vector3.Zero : new Vector3(1f / (0.1f * body.Mass));
            return;
        }
        Vector3 center = weighted / total;
        Vector3 inertia = Vector3.Zero;
        foreach (Collider collider in body.Colliders)
        {
            if (collider.IsTrigger)
                continue;
            // Mass is split by volume, as if density were uniform: with mass 8 and volumes 1 and 3
            // the shares are 2 and 6.
            float share = body.Mass * MassProperties.Volume(collider.Shape) / total;
            Vector3 offset = Vector3.Transform(collider.Shape.Center - origin, inverse) - center;
            // The parallel axis theorem moves each collider's moments to the common centre: a
            // share of 2 at offset (3, 0, 0) adds (0, 18, 18). Only the diagonal is kept, so the
            // result is per body axis.
            inertia += MassProperties.Inertia(collider.Shape, inverse, share) +
                share * new Vector3(offset.Y * offset.Y + offset.Z * offset.Z, offset.X * offset.X + offset.Z * offset.Z, offset.X * offset.X + offset.Y * offset.Y);
        }
        body.LocalCenterOfMass = center;
        // A zero inverse moment means no torque can turn the body about that axis, which is how
        // FreezeRotation takes effect here.
        body.LocalInverseInertia = body.FreezeRotation ? Vector3.Zero : new Vector3(Invert(inertia.X), Invert(inertia.Y), Invert(inertia.Z));
    }

    /// <summary>
    /// A vanishing moment becomes an axis that does not turn instead of a division by nearly zero.
    /// </summary>
    private static float Invert(float value) => value > 1e-9f ? 1f / value : 0f;

    /// <summary>
    /// Climbs from the collider's own object, so the nearest usable body wins. A disabled or dead
    /// body is passed over and the search goes on above it.
    /// </summary>
    private static Rigidbody? ResolveBody(Collider collider)
    {
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { EnableInvoked: true, IsAlive: true } body)
                    return body;
            }
        }
        return null;
    }

    /// <summary>
    /// Does not test SyncQueued itself; the flag lets callers avoid queuing twice. A duplicate
    /// entry would only repeat the refresh.
    /// </summary>
    internal void QueueSync(Collider collider)
    {
        collider.SyncQueued = true;
        _pending.Add(collider);
    }

    /// <summary>Brings the shapes and grid cells of the colliders moved or reshaped since the last sync up to date.</summary>
    internal void SyncMoved()
    {
        List<Collider> pending = _pending;
        // Count is read on each turn, so a collider queued during a refresh is handled in this
        // same pass; a foreach would throw if the list grew.
        for (int i = 0; i < pending.Count; i++)
        {
            Collider collider = pending[i];
            // Cleared before the refresh, so a later change can queue the collider again.
            collider.SyncQueued = false;
            if (!collider.IsRegistered)
                continue;
            collider.RefreshShape();
            _grid.Place(collider);
        }
        pending.Clear();
    }

    // ---- queries -----------------------------------------------------------------------------

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>. Rays that start inside a collider do not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerTable.AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        Vector3 dir = direction.NormalizedOrZero();
        // The negated comparison also rejects a NaN distance, and the sum catches an infinite or
        // NaN component with one test. A distance of zero is allowed.
        if (dir == Vector3.Zero || !(maxDistance >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
            return false;
        SyncMoved();
        bool withTriggers = HitsTriggers(triggers);
        int stamp = ++_stamp;
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;

        // Oversized colliders are kept in their own list, so the cell walk alone would not be sure
        // to meet them. Testing them first may also shorten best, which ends the walk sooner.
        IReadOnlyList<Collider> oversized = _grid.Oversized;
        for (int i = 0; i < oversized.Count; i++)
            TestRay(oversized[i], origin, dir, layerMask, withTriggers, stamp, ref best, ref bestCollider, ref bestNormal);

        // An inverted range means that no cell is occupied.
        if (_grid.MinX <= _grid.MaxX)
            WalkRayCells(origin, dir, layerMask, withTriggers, stamp, ref best, ref bestCollider, ref bestNormal);

        if (bestCollider is null)
            return false;
        hit = new RaycastHit(origin + dir * best, bestNormal, best, bestCollider);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerTable.AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Steps from cell to cell in the order the ray crosses them on X and Z; height is left to the
    /// shape tests. The grid can thus stop early instead of gathering everything along the ray.
    /// </summary>
    private void WalkRayCells(Vector3 origin, Vector3 dir, int layerMask, bool withTriggers, int stamp,
        ref float best, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        SpatialGrid grid = _grid;
        float size = grid.CellSize;
        // Start where the ray enters the occupied cells, so a ray from far away does not walk empty cells.
        if (!EnterOccupied(origin, dir, best, out float entry))
            return;
        Vector3 start = origin + dir * entry;
        // Rounding can put an entry point on the border just outside the occupied range, so the
        // cell is clamped back into it.
        int x = Math.Clamp(grid.CellCoordinate(start.X), grid.MinX, grid.MaxX);
        int z = Math.Clamp(grid.CellCoordinate(start.Z), grid.MinZ, grid.MaxZ);
        int stepX = dir.X > 0f ? 1 : dir.X < 0f ? -1 : 0;
        int stepZ = dir.Z > 0f ? 1 : dir.Z < 0f ? -1 : 0;
        // Distance along the ray, from its origin and not from start, to the next X border. With
        // cell size 4, origin x = 1 and dir.X = 0.5, cell 0 gives (4 - 1) / 0.5 = 6; deltaX is 8,
        // so the following border is at 14. An axis without movement gets infinity and is not
        // stepped.
        float nextX = stepX == 0 ? float.PositiveInfinity : ((x + (stepX > 0 ? 1 : 0)) * size - origin.X) / dir.X;
        float nextZ = stepZ == 0 ? float.PositiveInfinity : ((z + (stepZ > 0 ? 1 : 0)) * size - origin.Z) / dir.Z;
        float deltaX = stepX == 0 ? float.PositiveInfinity : size / MathF.Abs(dir.X);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : size / MathF.Abs(dir.Z);
        // A hit may lie beyond the current cell, with a nearer one still to come in the next, so
        // the first hit does not end the walk. It ends once the next cell begins farther away than
        // the best hit.
        while (entry <= best)
        {
            SpatialGrid.Cell cell = grid.CellAt(x, z);
            Collider[] items = cell.Items;
            for (int i = 0; i < cell.Count; i++)
                TestRay(items[i], origin, dir, layerMask, withTriggers, stamp, ref best, ref bestCollider, ref bestNormal);
            // A vertical ray stays in one column, so this cell was the only one.
            if (stepX == 0 && stepZ == 0)
                return;
            // On a tie Z is crossed first and X follows at the same distance, so a ray through a
            // corner also visits the cell between.
            if (nextX < nextZ)
            {
                entry = nextX;
                nextX += deltaX;
                x += stepX;
            }
            else
            {
                entry = nextZ;
                nextZ += deltaZ;
                z += stepZ;
            }
            // Each axis moves in one direction only, so a ray that has left the occupied range
            // cannot come back into it.
            if (x < grid.MinX || x > grid.MaxX || z < grid.MinZ || z > grid.MaxZ)
                return;
        }
    }

    /// <summary>Where, within <paramref name="reach"/>, the ray enters the ground-plane rectangle of occupied cells.</summary>
    private bool EnterOccupied(Vector3 origin, Vector3 dir, float reach, out float entry)
    {
        float size = _grid.CellSize;
        entry = 0f;
        float exit = reach;
        // Each call narrows entry and exit for one axis, so the second starts from the first one's
        // interval. The upper edge needs + 1 because an index names a cell's lower edge: cells 0
        // to 2 of size 4 span 0 to 12.
        return Geometry.Slab(origin.X, dir.X, _grid.MinX * size, (_grid.MaxX + 1f) * size, ref entry, ref exit) &&
            Geometry.Slab(origin.Z, dir.Z, _grid.MinZ * size, (_grid.MaxZ + 1f) * size, ref entry, ref exit);
    }

    private static void TestRay(Collider collider, Vector3 origin, Vector3 dir, int layerMask, bool withTriggers, int stamp,
        ref float best, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        if (collider.QueryStamp == stamp)
            return;
        // Stamped before filtering, so a rejected collider is not examined again in the next cell.
        collider.QueryStamp = stamp;
        if (!Accepts(collider, layerMask, withTriggers))
            return;
        // The first hit is taken even at exactly the maximum distance; after that only a strictly
        // nearer one replaces it, so ties keep the earlier collider.
        if (Geometry.Raycast(collider.Shape, origin, dir, best, out float distance, out Vector3 normal) && (bestCollider is null || distance < best))
        {
            best = distance;
            bestCollider = collider;
            bestNormal = normal;
        }
    }

    /// <summary>Colliders overlapping the sphere, into <paramref name="results"/>; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerTable.AllLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Overlap(PhysicsShape.Sphere(center, MathF.Max(0f, radius)), layerMask, triggers, results ?? throw new ArgumentNullException(nameof(results)));

    /// <summary>
    /// Overlap gets null and leaves its matches in the shared list, which is copied at once into an
    /// array the caller owns. A negative radius counts as zero.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerTable.AllLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        Overlap(PhysicsShape.Sphere(center, MathF.Max(0f, radius)), layerMask, triggers, null);
        return _candidates.ToArray();
    }

    /// <summary>Colliders overlapping the box (unrotated), into <paramref name="results"/>; returns how many were written.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, int layerMask = LayerTable.AllLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Overlap(PhysicsShape.Box(center, halfExtents, Quaternion.Identity), layerMask, triggers, results ?? throw new ArgumentNullException(nameof(results)));

    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion rotation,
        int layerMask = LayerTable.AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Overlap(PhysicsShape.Box(center, halfExtents, rotation), layerMask, triggers, results ?? throw new ArgumentNullException(nameof(results)));

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, int layerMask = LayerTable.AllLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        OverlapBox(center, halfExtents, Quaternion.Identity, layerMask, triggers);

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerTable.AllLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        Overlap(PhysicsShape.Box(center, halfExtents, rotation), layerMask, triggers, null);
        return _candidates.ToArray();
    }

    /// <summary>Leaves the matches in <see cref="_candidates"/>; with a buffer, also copies as many as fit.</summary>
    private int Overlap(in PhysicsShape shape, int layerMask, QueryTriggers triggers, Collider[]? results)
    {
        SyncMoved();
        bool withTriggers = HitsTriggers(triggers);
        List<Collider> found = _candidates;
        found.Clear();
        // The grid query works on bounds only, so its candidates may still miss the shape itself.
        _grid.Query(shape.Bounds, found, ++_stamp);
        int kept = 0;
        for (int i = 0; i < found.Count; i++)
        {
            Collider collider = found[i];
            // Matches are packed towards the front of the same list. This is safe for unread
            // entries because kept cannot pass i.
            if (Accepts(collider, layerMask, withTriggers) && Geometry.Overlaps(collider.Shape, shape))
                found[kept++] = collider;
        }
        found.RemoveRange(kept, found.Count - kept);
        if (results is null)
            return kept;
        // Matches beyond the buffer are dropped without notice: five matches and a buffer of three
        // return 3. A full buffer may therefore mean there were more.
        int written = Math.Min(kept, results.Length);
        for (int i = 0; i < written; i++)
            results[i] = found[i];
        found.Clear();
        return written;
    }

    /// <summary>
    /// An explicit choice by the caller wins; the world's setting counts only for UseGlobal.
    /// </summary>
    private bool HitsTriggers(QueryTriggers triggers) =>
        triggers == QueryTriggers.Collide || (triggers == QueryTriggers.UseGlobal && QueriesHitTriggers);

    private static bool Accepts(Collider collider, int layerMask, bool withTriggers) =>
        collider.IsRegistered && (withTriggers || !collider.IsTrigger) && LayerTable.Includes(layerMask, collider.GameObject.Layer);

    // ---- internal services for movers, bodies, triggers and navigation ---------------------------------

    /// <summary>Every registered collider whose shape overlaps <paramref name="shape"/>, except <paramref name="except"/>.</summary>
    internal void GatherOverlaps(in PhysicsShape shape, List<Collider> into, Collider? except)
    {
        // Does not sync and filters neither layers nor triggers; the list is cleared first, so
        // earlier contents are lost.
        into.Clear();
        _grid.Query(shape.Bounds, into, ++_stamp);
        int kept = 0;
        for (int i = 0; i < into.Count; i++)
        {
            Collider collider = into[i];
            if (collider.IsRegistered && !ReferenceEquals(collider, except) && Geometry.Overlaps(collider.Shape, shape))
                into[kept++] = collider;
        }
        into.RemoveRange(kept, into.Count - kept);
    }

    /// <summary>Every registered collider whose bounds meet <paramref name="bounds"/>.</summary>
    internal void GatherInBounds(in Bounds bounds, List<Collider> into)
    {
        // Stops at the bounds test: triggers and other layers are included, and the shapes
        // themselves may not touch the area.
        into.Clear();
        _grid.Query(bounds, into, ++_stamp);
    }

    /// <summary>
    /// The first solid collider that <paramref name="shape"/> touches moving <paramref name="distance"/> along
    /// <paramref name="direction"/>, skipping colliders below <paramref name="ignoreRoot"/> and of <paramref name="ignoreBody"/>.
    /// </summary>
    internal bool CastNearest(in PhysicsShape shape, Vector3 direction, float distance, int layerMask, Transform? ignoreRoot,
        Rigidbody? ignoreBody, out ShapeHit hit)
    {
        hit = default;
        if (distance <= 0f)
            return false;
        // Covers the whole path, with a margin so that colliders just at contact distance are not
        // lost before the exact cast.
        Bounds swept = shape.Bounds.Swept(direction * distance).Expanded(Geometry.ContactTolerance);
        List<Collider> found = _candidates;
        found.Clear();
        _grid.Query(swept, found, ++_stamp);
        int kept = 0;
        for (int i = 0; i < found.Count; i++)
        {
            Collider collider = found[i];
            if (!collider.IsRegistered || collider.IsTrigger || !LayerTable.Includes(layerMask, collider.GameObject.Layer))
                continue;
            // The null check matters: colliders without a body also have a null Body, and would
            // all be skipped as a match if no body were given.
            if (ignoreBody is not null && ReferenceEquals(collider.Body, ignoreBody))
                continue;
            if (ignoreRoot is not null && collider.Transform.IsChildOf(ignoreRoot))
                continue;
            found[kept++] = collider;
        }
        found.RemoveRange(kept, found.Count - kept);
        bool any = CastAmong(found, shape, direction, distance, out hit);
        found.Clear();
        return any;
    }

    /// <summary>The solid colliders of <paramref name="layerMask"/> whose bounds meet <paramref name="bounds"/>, except those below <paramref name="ignoreRoot"/>.</summary>
    internal void GatherSolids(in Bounds bounds, int layerMask, Transform ignoreRoot, List<Collider> into)
    {
        // Leaves a list that CastAmong and Depenetrate can be run on repeatedly without asking the
        // grid again, provided the bounds cover all the movement to be tested.
        into.Clear();
        _grid.Query(bounds, into, ++_stamp);
        int kept = 0;
        for (int i = 0; i < into.Count; i++)
        {
            Collider collider = into[i];
            if (collider.IsTrigger || !LayerTable.Includes(layerMask, collider.GameObject.Layer) || collider.Transform.IsChildOf(ignoreRoot))
                continue;
            into[kept++] = collider;
        }
        into.RemoveRange(kept, into.Count - kept);
    }

    /// <summary>The first of <paramref name="among"/> that <paramref name="shape"/> touches moving along <paramref name="direction"/>.</summary>
    internal static bool CastAmong(List<Collider> among, in PhysicsShape shape, Vector3 direction, float distance, out ShapeHit hit)
    {
        hit = default;
        if (distance <= 0f)
            return false;
        Bounds swept = shape.Bounds.Swept(direction * distance).Expanded(Geometry.ContactTolerance);
        // Starts above any real distance instead of at the limit, so a touch at exactly the full
        // distance still counts. Left unchanged, it also signals that nothing was hit.
        float best = float.MaxValue;
        for (int i = 0; i < among.Count; i++)
        {
            Collider collider = among[i];
            if (!collider.ShapeBounds.Intersects(swept))
                continue;
            // Each cast reaches no farther than the best touch so far. Equal distances keep the
            // collider that comes first in the list.
            if (Geometry.Cast(shape, direction, MathF.Min(distance, best), collider.Shape, out float at, out Vector3 point, out Vector3 normal) && at < best)
            {
                best = at;
                hit = new ShapeHit { Collider = collider, Distance = at, Point = point, Normal = normal };
            }
        }
        return best < float.MaxValue;
    }

    /// <summary>Pushes <paramref name="shape"/> out of those of <paramref name="among"/> it overlaps; returns the total push.</summary>
    internal static Vector3 Depenetrate(ref PhysicsShape shape, List<Collider> among)
    {
        Vector3 total = Vector3.Zero;
        // Leaving one collider can press the shape into another, as in a corner, so the list is
        // gone through again until a pass pushes nothing. After four passes it stops, even if some
        // overlap remains.
        for (int pass = 0; pass < 4; pass++)
        {
            bool pushed = false;
            Bounds bounds = shape.Bounds;
            for (int i = 0; i < among.Count; i++)
            {
                Collider collider = among[i];
                if (!collider.ShapeBounds.Intersects(bounds))
                    continue;
                if (!Geometry.Penetration(shape, collider.Shape, out Vector3 normal, out float depth) || depth <= Geometry.ContactTolerance)
                    continue;
                // Pushing past the surface by the tolerance leaves a small gap, so the next pass
                // does not find the same contact again.
                Vector3 push = normal * (depth + Geometry.ContactTolerance);
                shape = shape.Translated(push);
                // Later colliders in this pass must be checked against the shape where it is now,
                // not where the pass began.
                bounds = shape.Bounds;
                total += push;
                pushed = true;
            }
            if (!pushed)
                break;
        }
        return total;
    }

    /// <summary>Adds wireframes of every registered collider to <paramref name="lines"/>.</summary>
    internal void DrawColliders(DebugLines lines)
    {
        SyncMoved();
        for (int i = 0; i < _slotCount; i++)
        {
            Collider? collider = _colliders[i];
            if (collider is null)
                continue;
            // Trigger takes precedence: a trigger that belongs to a body still gets the trigger
            // colour.
            Color color = collider.IsTrigger ? DebugLines.TriggerColor : collider.Body is not null ? DebugLines.BodyColor : DebugLines.ColliderColor;
            lines.AddShape(collider.Shape, color);
        }
    }
}
