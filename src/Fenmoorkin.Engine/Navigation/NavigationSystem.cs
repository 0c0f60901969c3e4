/*
 * Keeps the registered surfaces, area volumes and agents of a world, builds surfaces through
 * NavGridBuilder and answers point and path queries. Update first serves queued path searches,
 * then places and steers the agents, separates them, and finally writes their positions to the
 * transforms. Until that last step movement lives in agent.Position, and WrittenPosition lets the
 * next frame tell whether other code moved the object. Plan is the one way an agent gets a path:
 * it reuses the present corridor if it can, otherwise it takes a search from the frame's budget or
 * queues the agent. The pathfinder and the scratch collections are shared by all calls, so calls
 * must not overlap.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Walkable surfaces, path and nearest-point queries over them, and the agents, which move after the
/// frame's Update callbacks: each follows its path, then neighbouring agents push apart, then the
/// objects are moved and turned. Agents' path searches are spread over frames: at most
/// <see cref="PathSearchesPerFrame"/> run in one frame, the rest wait in order of asking.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    private readonly World _world;
    private readonly List<NavSurface> _surfaces = new(4);
    private readonly List<NavAgent> _agents = new(256);
    /// <summary>
    /// Read when a surface is built or updated, so adding or removing a volume changes nothing on
    /// surfaces until then.
    /// </summary>
    private readonly List<NavAreaVolume> _volumes = new(8);
    /// <summary>
    /// Scratch list for building, emptied after use so that it does not keep colliders alive.
    /// </summary>
    private readonly List<Collider> _collected = new(512);
    private readonly NavPathfinder _finder = new();
    /// <summary>
    /// Index of the first agent in each occupied bucket; _nextInBucket links to the others, with -1
    /// as the end.
    /// </summary>
    private readonly Dictionary<long, int> _buckets = new(512);
    /// <summary>
    /// Agents whose search did not fit the budget. PathPending marks an entry as still wanted;
    /// ServeWaiting throws out the others.
    /// </summary>
    private readonly Queue<NavAgent> _waiting = new(64);
    private int _budgetFrame = -1;
    private int _searchesThisFrame;
    private int[] _nextInBucket = new int[256];
    /// <summary>
    /// Counts surface additions, removals, builds and updates. Prepare compares it with
    /// agent.PlacementTry to see whether another placement attempt could turn out differently.
    /// </summary>
    private int _surfaceChanges;

    internal NavigationSystem(World world) => _world = world;

    public NavAreaTable Areas { get; } = new();

    /// <summary>How far from a point the surface is looked for when an agent is placed or given a destination, or a path is asked.</summary>
    public float PlacementRadius { get; set; } = 20f;

    public int AgentCount => _agents.Count;

    /// <summary>Agents' full path searches per frame; redrawing corners along the same corridor does not count.</summary>
    public int PathSearchesPerFrame { get; set; } = 6;

    public int GetAreaFromName(string name) => Areas.GetAreaFromName(name);

    /// <summary>The walkable point (on cells of <paramref name="areaMask"/>) nearest <paramref name="point"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance, int areaMask = NavAreaTable.AllAreas)
    {
        hit = default;
        if (!FindNearest(point, maxDistance, areaMask, out NavSurface? surface, out Vector3 position, out int cell))
            return false;
        hit = new NavHit(position, Vector3.Distance(point, position), surface!.Grid.Area[cell]);
        return true;
    }

    /// <summary>
    /// A path from <paramref name="from"/> to <paramref name="to"/> over areas of <paramref name="areaMask"/>, both points
    /// snapped to the surface. True for a complete or a partial path (see <see cref="NavPath.Status"/>).
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Cleared first, so a false return leaves no earlier route in the caller's path.
        path.Clear();
        if (!FindNearest(from, PlacementRadius, areaMask, out NavSurface? surface, out Vector3 start, out int startCell))
            return false;
        NavGrid grid = surface!.Grid;
        // The goal is looked for on the start's surface alone, so a path does not lead from one
        // surface to another. A point within reach of a different surface only gives false.
        if (!grid.FindNearest(to, PlacementRadius, areaMask, out Vector3 goal, out int goalCell))
            return false;
        // Runs at once and takes nothing from the agents' search budget.
        path.Status = _finder.Find(grid, start, grid.CellRect[startCell], goal, grid.CellRect[goalCell], areaMask, Areas.Costs, path);
        path.Surface = surface;
        path.SurfaceVersion = surface.Version;
        return true;
    }

    public override void Update()
    {
        // Comes before the agents' loop, so those already waiting get searches ahead of agents
        // that replan below.
        ServeWaiting();
        float dt = _world.Time.DeltaTime;
        for (int i = 0; i < _agents.Count; i++)
        {
            NavAgent agent = _agents[i];
            // Must run before Steer, which uses agent.Surface without a null check and expects a
            // position on the current grid.
            Prepare(agent);
            if (agent.Surface is not null && dt > 0f)
                Steer(agent, dt);
        }
        if (dt > 0f)
            Separate(dt);
        // A separate last loop, so the transform receives steering and separation together. It
        // also runs when dt is 0, in which case Write does not turn the object.
        for (int i = 0; i < _agents.Count; i++)
        {
            NavAgent agent = _agents[i];
            if (agent.Surface is not null)
                Write(agent, dt);
        }
    }

    // ---- registration --------------------------------------------------------------------------

    internal void AddSurface(NavSurface surface)
    {
        if (!_surfaces.Contains(surface))
            _surfaces.Add(surface);
        // Counted even for a surface already listed; the cost is one more placement attempt by
        // agents without a surface.
        _surfaceChanges++;
    }

    internal void RemoveSurface(NavSurface surface)
    {
        _surfaces.Remove(surface);
        _surfaceChanges++;
    }

    internal void AddVolume(NavAreaVolume volume)
    {
        if (!_volumes.Contains(volume))
            _volumes.Add(volume);
    }

    internal void RemoveVolume(NavAreaVolume volume) => _volumes.Remove(volume);

    internal void AddAgent(NavAgent agent)
    {
        if (!_agents.Contains(agent))
            _agents.Add(agent);
        // Placement may fail here, for example before a surface is built. The agent then stays
        // listed without a surface, and Prepare tries again later.
        Place(agent, agent.Transform.Position);
    }

    /// <summary>
    /// An entry in _waiting is left alone; ServeWaiting drops it at the front of the queue if the
    /// agent is no longer active.
    /// </summary>
    internal void RemoveAgent(NavAgent agent) => _agents.Remove(agent);

    // ---- building ------------------------------------------------------------------------------

    internal Bounds BuildSurface(NavSurface surface)
    {
        PhysicsWorld physics = _world.Physics;
        // Has to come before the gathering, which reads the colliders' bounds.
        physics.SyncMoved();
        _collected.Clear();
        Bounds bounds;
        if (surface.RequestedBounds is Bounds requested)
        {
            bounds = requested;
            physics.GatherInBounds(bounds, _collected);
        }
        else
        {
            bool any = false;
            // Zero-sized box at the surface's position, returned as it is when nothing is
            // collected. The first collider replaces it instead of extending it, so the surface's
            // own position does not stretch the volume.
            bounds = Bounds.FromCenter(surface.Transform.Position, Vector3.Zero);
            for (int i = 0; i < physics.SlotCount; i++)
            {
                Collider? collider = physics.ColliderAt(i);
                if (collider is null || !NavGridBuilder.Collects(surface, collider, out _))
                    continue;
                bounds = any ? bounds.Encapsulate(collider.ShapeBounds) : collider.ShapeBounds;
                any = true;
                _collected.Add(collider);
            }
        }
        NavGridBuilder.Build(surface, surface.Grid, bounds, _collected, _volumes);
        _collected.Clear();
        // Lets agents without a surface try again; those already on this one notice its Version
        // instead.
        _surfaceChanges++;
        return bounds;
    }

    /// <summary>Redoes the cells of the surface a change inside <paramref name="changed"/> can reach; false when it needs a whole build.</summary>
    internal bool UpdateSurface(NavSurface surface, Bounds changed)
    {
        Bounds built = surface.BuiltBounds;
        // Height is not compared: a change above or below the built volume still counts as inside
        // if its x and z fit. With a volume from 0 to 10 in x, a change from 9 to 11 is outside.
        bool inside = changed.Min.X >= built.Min.X && changed.Min.Z >= built.Min.Z && changed.Max.X <= built.Max.X && changed.Max.Z <= built.Max.Z;
        if (!inside)
            return false;
        PhysicsWorld physics = _world.Physics;
        physics.SyncMoved();
        NavGrid grid = surface.Grid;
        physics.GatherInBounds(NavGridBuilder.WorldBounds(grid, built, changed, surface.AgentRadius), _collected);
        // The builder can refuse as well. NavSurface.UpdateArea answers false from either place
        // with a whole build.
        bool done = NavGridBuilder.Update(surface, grid, built, changed, _collected, _volumes);
        _collected.Clear();
        _surfaceChanges++;
        return done;
    }

    // ---- queries -------------------------------------------------------------------------------

    private bool FindNearest(Vector3 point, float maxDistance, int areaMask, out NavSurface? surface, out Vector3 position, out int cell)
    {
        surface = null;
        position = default;
        cell = -1;
        float best = float.MaxValue;
        for (int i = 0; i < _surfaces.Count; i++)
        {
            NavSurface candidate = _surfaces[i];
            // Surfaces that are unbuilt or disabled stay in the list but are passed over.
            if (!candidate.Usable || !candidate.Grid.FindNearest(point, maxDistance, areaMask, out Vector3 found, out int foundCell))
                continue;
            float distance = Vector3.DistanceSquared(found, point);
            // On equal distance the surface registered earlier wins. If nothing is found, surface
            // stays null and cell stays -1.
            if (distance < best)
            {
                best = distance;
                surface = candidate;
                position = found;
                cell = foundCell;
            }
        }
        return surface is not null;
    }

    // ---- agents --------------------------------------------------------------------------------

    /// <summary>Puts the agent on the surface point nearest <paramref name="position"/> and moves its object there.</summary>
    internal bool Place(NavAgent agent, Vector3 position)
    {
        if (!FindNearest(position, PlacementRadius, agent.AreaMask, out NavSurface? surface, out Vector3 point, out _))
        {
            // The agent's object is not moved. Without a surface, Update neither steers nor writes
            // it.
            agent.Surface = null;
            return false;
        }
        agent.Surface = surface;
        agent.SurfaceVersion = surface!.Version;
        agent.Position = point;
        agent.Transform.Position = point;
        // Read back instead of copied from point, so that rounding in the transform is not taken
        // by Prepare for a move made elsewhere.
        agent.WrittenPosition = agent.Transform.Position;
        return true;
    }

    /// <summary>
    /// Heads the agent for the point of its own surface nearest to target. True means the request
    /// was accepted, with a full, partial or still queued search; false means the agent has no
    /// usable surface or one of the two points could not be snapped to it.
    /// </summary>
    internal bool Plan(NavAgent agent, Vector3 target)
    {
        NavPath path = agent.Path;
        NavSurface? surface = agent.Surface;
        if (surface is null || !surface.Usable)
        {
            path.Clear();
            return false;
        }
        NavGrid grid = surface.Grid;
        if (!grid.FindNearest(target, PlacementRadius, agent.AreaMask, out Vector3 goal, out int goalCell))
        {
            path.Clear();
            agent.SetRemaining(0f);
            return false;
        }
        agent.SetDestinationPoint(goal);
        int goalRect = grid.CellRect[goalCell];
        int here = grid.CellAt(agent.Position.X, agent.Position.Z);
        int startRect = here >= 0 ? grid.CellRect[here] : -1;
        // The agent stands outside the grid or on a cell that belongs to no rectangle, so it is
        // snapped to the nearest allowed cell to give the search a start.
        if (startRect < 0)
        {
            if (!grid.FindNearest(agent.Position, PlacementRadius, agent.AreaMask, out Vector3 snapped, out int startCell))
            {
                path.Clear();
                return false;
            }
            agent.Position = snapped;
            startRect = grid.CellRect[startCell];
        }

        // The same goal piece along the same corridor only needs its corners redrawn from where the agent is now.
        if (path.Status == NavPathStatus.Complete && ReferenceEquals(path.Surface, surface) && path.SurfaceVersion == surface.Version &&
            path.CorridorCount > 0 && path.Corridor(path.CorridorCount - 1) == goalRect)
        {
            for (int k = 0; k < path.CorridorCount; k++)
            {
                // With a corridor of 4, 7, 9, 2 and the agent now in 9, k is 2 and the route goes
                // on as 9, 2. If the agent has left the corridor, nothing matches and a full
                // search follows.
                if (path.Corridor(k) != startRect)
                    continue;
                path.TrimCorridor(k);
                _finder.StringPull(grid, path, 0, agent.Position, goal);
                // Corner 0 is the point the path starts from, where the agent already stands.
                agent.CornerIndex = 1;
                agent.SetRemaining(path.Length);
                return true;
            }
        }

        if (!TakeSearch())
        {
            // PathPending keeps repeated requests from queueing the agent twice. The old path is
            // left in place, so the agent can go on following it while it waits.
            if (!agent.PathPending)
            {
                agent.PathPending = true;
                _waiting.Enqueue(agent);
            }
            return true;
        }
        agent.PathPending = false;
        path.Status = _finder.Find(grid, agent.Position, startRect, goal, goalRect, agent.AreaMask, Areas.Costs, path);
        path.Surface = surface;
        path.SurfaceVersion = surface.Version;
        agent.CornerIndex = 1;
        agent.SetRemaining(path.Length);
        return true;
    }

    private bool TakeSearch()
    {
        int frame = _world.Time.FrameCount;
        // The first request in a new frame resets the count, so no call is needed at the start of
        // a frame.
        if (_budgetFrame != frame)
        {
            _budgetFrame = frame;
            _searchesThisFrame = 0;
        }
        // At least one search is allowed even if the setting is zero or negative; otherwise the
        // queue would never empty.
        if (_searchesThisFrame >= Math.Max(1, PathSearchesPerFrame))
            return false;
        _searchesThisFrame++;
        return true;
    }

    /// <summary>Runs the searches left waiting by earlier frames, oldest first, while this frame's budget lasts.</summary>
    private void ServeWaiting()
    {
        while (_waiting.Count > 0)
        {
            NavAgent agent = _waiting.Peek();
            if (!agent.PathPending || !agent.IsActiveAndEnabled || !agent.WantsDestination)
            {
                _waiting.Dequeue();
                agent.PathPending = false;
                continue;
            }
            int frame = _world.Time.FrameCount;
            // The budget is checked here without taking from it, since Plan does that itself.
            // Calling Plan with nothing left would put the agent at the back of the queue and cost
            // it its turn.
            if (_budgetFrame == frame && _searchesThisFrame >= Math.Max(1, PathSearchesPerFrame))
                return;
            _waiting.Dequeue();
            // Cleared before Plan, which queues an agent only when it is not marked as pending.
            agent.PathPending = false;
            Plan(agent, agent.Destination);
        }
    }

    private void Prepare(NavAgent agent)
    {
        NavSurface? surface = agent.Surface;
        if (surface is null || !surface.Usable)
        {
            // Looking for a surface again only pays when surfaces changed or the object moved.
            Vector3 standing = agent.Transform.Position;
            // The threshold is a squared distance: 1e-8 stands for 0.0001 units.
            if (agent.PlacementTry == _surfaceChanges && Vector3.DistanceSquared(standing, agent.PlacementFrom) < 1e-8f)
                return;
            agent.PlacementTry = _surfaceChanges;
            agent.PlacementFrom = standing;
            if (Place(agent, standing) && agent.WantsDestination)
                Plan(agent, agent.Destination);
            return;
        }
        Vector3 actual = agent.Transform.Position;
        // The transform differs from what was last written, so other code moved the object and its
        // new place takes precedence over agent.Position.
        bool moved = Vector3.DistanceSquared(actual, agent.WrittenPosition) > 1e-8f;
        if (surface.Version != agent.SurfaceVersion || moved)
        {
            // A new surface version makes grid cells and corridors out of date, so the agent is
            // placed again and its route planned anew.
            if (Place(agent, moved ? actual : agent.Position) && agent.WantsDestination)
                Plan(agent, agent.Destination);
        }
    }

    private void Steer(NavAgent agent, float dt)
    {
        // Set last frame when an edge stopped the agent short of its route; the corners are
        // redrawn from where it is now.
        if (agent.Blocked)
        {
            agent.Blocked = false;
            if (agent.WantsDestination)
                Plan(agent, agent.Destination);
        }
        NavGrid grid = agent.Surface!.Grid;
        Vector3 position = agent.Position;
        Vector3 desired = Vector3.Zero;
        float remaining = 0f;
        NavPath path = agent.Path;
        bool following = false;
        if (agent.HasPath)
        {
            ReadOnlySpan<Vector3> corners = path.Corners;
            int last = corners.Length - 1;
            // Skips corner 0, the starting point: with three corners the range is 1 to 2. With a
            // single corner both limits are 0, so the call stays valid.
            int index = Math.Clamp(agent.CornerIndex, Math.Min(1, last), last);
            while (index < last && FlatDistance(position, corners[index]) <= 1e-3f)
                index++;
            agent.CornerIndex = index;
            remaining = FlatDistance(position, corners[index]);
            // Length of the route still ahead: the way to the next corner plus the legs after it,
            // measured flat.
            for (int k = index; k < last; k++)
                remaining += FlatDistance(corners[k], corners[k + 1]);

            if (!agent.IsStopped && remaining > agent.StoppingDistance + 1e-3f)
            {
                Vector3 toward = corners[index] - position;
                Vector3 direction = new Vector3(toward.X, 0f, toward.Z).NormalizedOrZero();
                float speed = agent.Speed;
                // Highest speed from which the agent can still brake to a stop in the distance
                // left, v = sqrt(2 * a * d). With an acceleration of 8 and 1 unit to go that is 4.
                // The condition above keeps the root's argument positive.
                if (agent.AutoBraking)
                    speed = MathF.Min(speed, MathF.Sqrt(2f * agent.Acceleration * (remaining - agent.StoppingDistance)));
                desired = direction * speed;
                following = true;
            }
        }
        agent.SetRemaining(remaining);
        agent.SetDesired(desired);

        Vector3 velocity = agent.Velocity;
        float current = velocity.Length();
        float wanted = desired.Length();
        float next = Mathf.MoveTowards(current, wanted, agent.Acceleration * dt);
        // The direction turns at once while the speed changes gradually. With nothing wanted the
        // old direction is kept, so a stopping agent coasts straight on: at speed 3, acceleration
        // 8 and dt 0.25 it drops to 1.
        Vector3 heading = wanted > 1e-5f ? desired / wanted : current > 1e-5f ? velocity / current : Vector3.Zero;
        agent.Velocity = heading * next;
        float budget = next * dt;
        if (budget <= 0f)
            return;

        // Slowing down without a route to follow: the agent moves along its heading, kept on the
        // surface by Walk.
        if (!following)
        {
            agent.Position = Walk(grid, agent, position, position + heading * budget);
            return;
        }

        // Spend this frame's travel along the corners, turning exactly at each one.
        ReadOnlySpan<Vector3> route = path.Corners;
        int end = route.Length - 1;
        int corner = agent.CornerIndex;
        // Prevents a long frame from carrying the agent past its stopping distance.
        budget = MathF.Min(budget, remaining - agent.StoppingDistance);
        while (budget > 1e-6f)
        {
            Vector3 target = route[corner];
            float leg = FlatDistance(position, target);
            // With 0.5 to spend and a corner 0.2 away, the agent goes to the corner and the next
            // round spends the other 0.3. The division is reached only when leg exceeds a positive
            // budget, so leg is not zero.
            Vector3 goal = leg <= budget ? target : position + new Vector3(target.X - position.X, 0f, target.Z - position.Z) * (budget / leg);
            Vector3 reached = Walk(grid, agent, position, goal);
            // Charged by the distance really covered, which is less than planned when an edge
            // stops the move.
            budget -= FlatDistance(position, reached);
            position = reached;
            if (FlatDistance(reached, goal) > 1e-3f)
            {
                // Pushed off the corners into an edge: slide this frame, redraw the corners next.
                agent.Blocked = true;
                break;
            }
            // Ends at the last corner, so corner + 1 stays inside the route, or when the budget
            // ran out partway along the leg.
            if (corner == end || FlatDistance(position, target) > 1e-3f)
                break;
            corner++;
            Vector3 turn = route[corner] - position;
            // Keeps the speed and points it along the new leg, so that Write turns the object the
            // right way.
            agent.Velocity = new Vector3(turn.X, 0f, turn.Z).NormalizedOrZero() * next;
        }
        agent.CornerIndex = corner;
        agent.Position = position;
    }

    /// <summary>
    /// Moves within the cells the agent's area mask allows, then takes the height from the grid;
    /// the height of to is not used for the result.
    /// </summary>
    private static Vector3 Walk(NavGrid grid, NavAgent agent, Vector3 from, Vector3 to)
    {
        Vector3 moved = grid.MoveAlong(from, to, agent.AreaMask);
        moved.Y = grid.HeightAt(moved.X, moved.Z, from.Y);
        return moved;
    }

    /// <summary>Agents closer than their two radii push each other apart, half the overlap each, over the surface.</summary>
    private void Separate(float dt)
    {
        int count = _agents.Count;
        if (count < 2)
            return;
        if (_nextInBucket.Length < count)
            _nextInBucket = new int[Math.Max(count, _nextInBucket.Length * 2)];
        // Buckets are at least as wide as the largest agent's diameter, so two touching agents lie
        // in the same or adjoining buckets and the 3 by 3 search below finds them. Radii of 0.5
        // and 0.8 give a width of 1.6 against a reach of 1.3.
        float cell = 1f;
        for (int i = 0; i < count; i++)
            cell = MathF.Max(cell, _agents[i].Radius * 2f);
        float inverse = 1f / cell;
        _buckets.Clear();
        for (int i = 0; i < count; i++)
        {
            NavAgent agent = _agents[i];
            agent.Push = Vector3.Zero;
            _nextInBucket[i] = -1;
            if (agent.Surface is null)
                continue;
            long key = BucketKey(agent.Position, inverse, 0, 0);
            // The agent becomes the new head of its bucket and links to the former one.
            _nextInBucket[i] = _buckets.TryGetValue(key, out int head) ? head : -1;
            _buckets[key] = i;
        }
        for (int i = 0; i < count; i++)
        {
            NavAgent agent = _agents[i];
            if (agent.Surface is null)
                continue;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (!_buckets.TryGetValue(BucketKey(agent.Position, inverse, dx, dz), out int j))
                        continue;
                    for (; j >= 0; j = _nextInBucket[j])
                    {
                        // Each pair is met from both sides and an agent also meets itself; taking
                        // just the higher index handles a pair once.
                        if (j <= i)
                            continue;
                        PushApart(agent, _agents[j], i, j);
                    }
                }
            }
        }
        // Moves are made after all pushes are summed, so every pair was judged by the positions
        // from before separation.
        for (int i = 0; i < count; i++)
        {
            NavAgent agent = _agents[i];
            Vector3 push = agent.Push;
            if (agent.Surface is null || push == Vector3.Zero)
                continue;
            // Limits the push to the agent's speed, but not below 2 units per second, so slow or
            // standing agents still make room. At speed 1 and dt 0.02 the limit is 0.04. Velocity
            // is left alone, so being pushed does not turn the agent.
            push = VectorMath.ClampMagnitude(push, MathF.Max(agent.Speed, 2f) * dt);
            NavGrid grid = agent.Surface.Grid;
            Vector3 moved = grid.MoveAlong(agent.Position, agent.Position + push, agent.AreaMask);
            moved.Y = grid.HeightAt(moved.X, moved.Z, agent.Position.Y);
            agent.Position = moved;
        }
    }

    private static void PushApart(NavAgent a, NavAgent b, int i, int j)
    {
        float minimum = a.Radius + b.Radius;
        float dx = a.Position.X - b.Position.X;
        float dz = a.Position.Z - b.Position.Z;
        float distanceSquared = dx * dx + dz * dz;
        if (distanceSquared >= minimum * minimum)
            return;
        float distance = MathF.Sqrt(distanceSquared);
        Vector3 away;
        if (distance > 1e-5f)
        {
            away = new Vector3(dx / distance, 0f, dz / distance);
        }
        else
        {
            // Exactly on top of each other: split along a direction fixed by their order.
            float angle = (i * 7 + j * 13) * 0.618f;
            away = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
        // Radii of 0.5 each at a distance of 0.8 overlap by 0.2, so each agent is pushed 0.1.
        Vector3 half = away * ((minimum - distance) * 0.5f);
        a.Push += half;
        b.Push -= half;
    }

    private static long BucketKey(Vector3 position, float inverse, int dx, int dz)
    {
        // Floor, not a plain cast: a cast rounds towards zero and would merge the cells on both
        // sides of it.
        int x = (int)MathF.Floor(position.X * inverse) + dx;
        int z = (int)MathF.Floor(position.Z * inverse) + dz;
        // x fills the upper 32 bits and z the lower. The cast to uint keeps a negative z from
        // spreading its sign bits over x.
        return ((long)x << 32) | (uint)z;
    }

    private static void Write(NavAgent agent, float dt)
    {
        Transform transform = agent.Transform;
        Quaternion rotation = transform.Rotation;
        Vector3 velocity = agent.Velocity;
        // Below 0.05 units per second (0.0025 squared) the direction is too uncertain to turn to.
        // Height is left out, so the object stays upright on slopes.
        if (dt > 0f && velocity.X * velocity.X + velocity.Z * velocity.Z > 0.0025f)
            rotation = Quat.RotateTowards(rotation, Quat.LookRotation(new Vector3(velocity.X, 0f, velocity.Z)), agent.AngularSpeed * dt);
        // The transform is left untouched while the agent stands still.
        if (Vector3.DistanceSquared(transform.Position, agent.Position) > 1e-12f || rotation != transform.Rotation)
            transform.SetPositionAndRotation(agent.Position, rotation);
        // Read back for the comparison in Prepare, as in Place.
        agent.WrittenPosition = transform.Position;
    }

    /// <summary>
    /// Ignores height, so stopping distances and path lengths are measured on the map and not along
    /// slopes.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // ---- overlay -------------------------------------------------------------------------------

    /// <summary>Adds the outline of every walkable rectangle of the usable surfaces to <paramref name="lines"/>.</summary>
    internal void DrawSurfaces(DebugLines lines)
    {
        for (int s = 0; s < _surfaces.Count; s++)
        {
            NavSurface surface = _surfaces[s];
            if (!surface.Usable)
                continue;
            NavGrid grid = surface.Grid;
            for (int r = 0; r < grid.RectCount; r++)
            {
                NavRect rect = grid.Rects[r];
                float x0 = grid.CellMinX(rect.MinX);
                float x1 = grid.CellMinX(rect.MaxX + 1);
                float z0 = grid.CellMinZ(rect.MinZ);
                float z1 = grid.CellMinZ(rect.MaxZ + 1);
                // Takes the height of the rectangle's lowest-coordinate cell for all four corners,
                // raised a little so that the ground does not hide the lines.
                float y = grid.Height[rect.MinZ * grid.Width + rect.MinX] + 0.05f;
                var a = new Vector3(x0, y, z0);
                var b = new Vector3(x1, y, z0);
                var c = new Vector3(x1, y, z1);
                var d = new Vector3(x0, y, z1);
                lines.Add(a, b, DebugLines.SurfaceColor);
                lines.Add(b, c, DebugLines.SurfaceColor);
                lines.Add(c, d, DebugLines.SurfaceColor);
                lines.Add(d, a, DebugLines.SurfaceColor);
            }
        }
    }
}
