/*
 * Finds a route over a grid's rectangles in two stages. Find runs Search for a tree of parent
 * rectangles, walks it back from the rectangle reached to fill the path's corridor, then calls
 * StringPull. StringPull turns the corridor's portals into left and right points and lets Pull
 * choose the corners; it can also be called alone to redraw corners on a corridor found earlier.
 * Both stages work on flat vectors whose Y holds the world z, and heights come from the grid when
 * corners are stored. The buffers belong to the instance, so it serves one call at a time.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Path search over a surface's rectangles (A* from the point where each rectangle is entered) followed by
/// string pulling through the portals of the corridor found, which gives the corners. Buffers are reused.
/// </summary>
internal sealed class NavPathfinder
{
    private float[] _cost = new float[64];
    private int[] _parent = new int[64];
    private int[] _parentPortal = new int[64];
    /// <summary>
    /// A stamp counts when it equals the current _search number, so marks of earlier searches lapse
    /// without clearing the arrays.
    /// </summary>
    private int[] _openStamp = new int[64];
    private int[] _closedStamp = new int[64];
    /// <summary>
    /// Slot of a waiting rectangle in _heap, kept in step by the sift methods so that Raise finds
    /// it without scanning.
    /// </summary>
    private int[] _heapIndex = new int[64];
    private int[] _heap = new int[64];
    private float[] _priority = new float[64];
    /// <summary>
    /// Point where the cheapest way found so far enters the rectangle; the next leg is measured
    /// from it.
    /// </summary>
    private Vector2[] _entry = new Vector2[64];
    private int[] _chain = new int[64];
    private Vector2[] _left = new Vector2[64];
    private Vector2[] _right = new Vector2[64];
    private Vector2[] _pulled = new Vector2[64];
    private int _heapCount;
    private int _search;

    /// <summary>
    /// Fills <paramref name="path"/> from <paramref name="start"/> (in rectangle <paramref name="startRect"/>) towards
    /// <paramref name="goal"/> (in <paramref name="goalRect"/>, or -1 when the goal is off the surface).
    /// </summary>
    public NavPathStatus Find(NavGrid grid, Vector3 start, int startRect, Vector3 goal, int goalRect, int areaMask, float[] costs, NavPath path)
    {
        path.ClearCorridor();
        Vector2 goalFlat = Flat(goal);
        int reached;
        bool complete;
        if (startRect == goalRect)
        {
            reached = startRect;
            complete = true;
        }
        else
        {
            complete = Search(grid, startRect, Flat(start), goalRect, goalFlat, areaMask, costs, out reached);
        }

        int length = 0;
        // Parents lead from the end back to the start, so the chain is collected in reverse and
        // then read from its last entry. The walk stops at startRect without reading its parent,
        // which may be left from an earlier call when Search was skipped.
        for (int r = reached; r >= 0; r = r == startRect ? -1 : _parent[r])
        {
            if (length == _chain.Length)
                Array.Resize(ref _chain, length * 2);
            _chain[length++] = r;
        }
        for (int i = length - 1; i >= 0; i--)
            path.AddCorridor(_chain[i], i == length - 1 ? -1 : _parentPortal[_chain[i]]);

        Vector3 end = goal;
        if (!complete)
        {
            Vector2 nearest = ClosestInRect(grid, grid.Rects[reached], goalFlat);
            end = new Vector3(nearest.X, grid.HeightAt(nearest.X, nearest.Y, goal.Y), nearest.Y);
        }
        StringPull(grid, path, 0, start, end);
        return complete ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>Recomputes the corners along the corridor from piece <paramref name="from"/> on, between two new end points.</summary>
    public void StringPull(NavGrid grid, NavPath path, int from, Vector3 start, Vector3 end)
    {
        // Neighbouring pieces share one portal: four pieces taken from piece 1 on leave 4 - 1 - 1
        // = 2. A single piece leaves none and gives a straight line.
        int portals = Math.Max(0, path.CorridorCount - 1 - from);
        EnsurePortalBuffers(portals + 2);
        for (int i = 0; i < portals; i++)
        {
            NavPortal portal = grid.Portals[path.Portal(from + i)];
            // Travel goes towards higher coordinates when the piece being left is the portal's Low
            // one.
            bool forward = portal.Low == path.Corridor(from + i);
            // Keeps corners off the portal's ends. With cells of 0.5 the inset is 0.025; the
            // quarter-length limit leaves at least half of a very short portal open.
            float inset = MathF.Min(grid.CellSize * 0.05f, Vector2.Distance(portal.Start, portal.End) * 0.25f);
            Vector2 along = Vector2.Normalize(portal.End - portal.Start) * inset;
            Vector2 low = portal.Start + along;
            Vector2 high = portal.End - along;
            // Seen along the direction of travel, "left" is the side of positive cross product.
            if (portal.AlongZ)
            {
                // Going towards +x, left is the higher z; below, going towards +z, left is the
                // lower x.
                _left[i] = forward ? high : low;
                _right[i] = forward ? low : high;
            }
            else
            {
                _left[i] = forward ? low : high;
                _right[i] = forward ? high : low;
            }
        }
        int count = Pull(Flat(start), Flat(end), portals);
        path.ClearCorners();
        path.AddCorner(start);
        // The pulled start and end are skipped because both are stored with their own heights,
        // even if Pull merged them into one point.
        for (int i = 1; i < count - 1; i++)
        {
            Vector2 corner = _pulled[i];
            path.AddCorner(new Vector3(corner.X, grid.HeightAt(corner.X, corner.Y, start.Y), corner.Y));
        }
        path.AddCorner(end);
    }

    /// <summary>
    /// Returns true when goalRect comes off the heap. If the heap runs dry, as it must with
    /// goalRect -1, it returns false and reached is the visited rectangle closest to the goal, the
    /// start included. The start's own area is not tested against areaMask.
    /// </summary>
    private bool Search(NavGrid grid, int startRect, Vector2 start, int goalRect, Vector2 goal, int areaMask, float[] costs, out int reached)
    {
        EnsureRectBuffers(grid.RectCount);
        int search = ++_search;
        _heapCount = 0;
        _cost[startRect] = 0f;
        _entry[startRect] = start;
        _parent[startRect] = -1;
        _parentPortal[startRect] = -1;
        _openStamp[startRect] = search;
        Push(startRect, Vector2.Distance(start, goal));

        reached = startRect;
        float nearest = float.MaxValue;
        while (_heapCount > 0)
        {
            int rect = Pop();
            // Tested on leaving the heap, not when first seen, since a cheaper way into the goal
            // may still turn up while it waits.
            if (rect == goalRect)
            {
                reached = rect;
                return true;
            }
            _closedStamp[rect] = search;
            float away = Vector2.Distance(ClosestInRect(grid, grid.Rects[rect], goal), goal);
            if (away < nearest)
            {
                nearest = away;
                reached = rect;
            }

            float here = _cost[rect];
            Vector2 entry = _entry[rect];
            float factor = costs[grid.Rects[rect].Area];
            // The links of rect end where those of rect + 1 begin, so LinkStart needs one entry
            // more than there are rectangles.
            int end = grid.LinkStart[rect + 1];
            for (int link = grid.LinkStart[rect]; link < end; link++)
            {
                int next = grid.LinkRect[link];
                // Area 3, for instance, passes when bit 3 (value 8) is set in areaMask.
                if (_closedStamp[next] == search || (areaMask & (1 << grid.Rects[next].Area)) == 0)
                    continue;
                int portal = grid.LinkPortal[link];
                Vector2 crossing = Crossing(grid.Portals[portal], entry, goal);
                float cost = here + Vector2.Distance(entry, crossing) * factor;
                // The last leg inside the goal rectangle is paid here at its area's cost, which is
                // why its priority below adds no estimate.
                if (next == goalRect)
                    cost += Vector2.Distance(crossing, goal) * costs[grid.Rects[next].Area];
                bool opened = _openStamp[next] == search;
                // _cost[next] belongs to this search only once next is opened; before that it is
                // stale and must not be compared.
                if (opened && cost >= _cost[next])
                    continue;
                _cost[next] = cost;
                _entry[next] = crossing;
                _parent[next] = rect;
                _parentPortal[next] = portal;
                float priority = cost + (next == goalRect ? 0f : Vector2.Distance(crossing, goal));
                if (opened)
                {
                    Raise(next, priority);
                }
                else
                {
                    _openStamp[next] = search;
                    Push(next, priority);
                }
            }
        }
        return false;
    }

    /// <summary>Where the straight line towards the goal crosses the portal, or the portal point nearest the entry.</summary>
    private static Vector2 Crossing(in NavPortal portal, Vector2 from, Vector2 goal)
    {
        // Work in (fixed, free) coordinates: the portal's constant coordinate first.
        bool alongZ = portal.AlongZ;
        Vector2 f = alongZ ? from : Swap(from);
        Vector2 g = alongZ ? goal : Swap(goal);
        Vector2 start = alongZ ? portal.Start : Swap(portal.Start);
        Vector2 end = alongZ ? portal.End : Swap(portal.End);
        // Used when the line runs parallel to the portal or does not reach it: the entry's own
        // coordinate, clamped below, gives the nearest portal point.
        float free = f.Y;
        float delta = g.X - f.X;
        if (MathF.Abs(delta) > 1e-6f)
        {
            float t = (start.X - f.X) / delta;
            if (t >= 0f && t <= 1f)
                free = f.Y + (g.Y - f.Y) * t;
        }
        // From (0, 0) to (10, 5) through a portal at x = 4 with z from 0 to 1: t is 0.4, free is
        // 2, and the result is (4, 1). Math.Clamp throws if the portal's Start lies above its End.
        var crossing = new Vector2(start.X, Math.Clamp(free, start.Y, end.Y));
        return alongZ ? crossing : Swap(crossing);
    }

    private static Vector2 Swap(Vector2 v) => new(v.Y, v.X);

    private static Vector2 ClosestInRect(NavGrid grid, in NavRect rect, Vector2 point)
    {
        float inset = grid.CellSize * 0.01f;
        float minX = grid.CellMinX(rect.MinX) + inset;
        // MaxX is inclusive, so the far edge is where the next cell begins. The small inset keeps
        // the point inside the rectangle.
        float maxX = grid.CellMinX(rect.MaxX + 1) - inset;
        float minZ = grid.CellMinZ(rect.MinZ) + inset;
        float maxZ = grid.CellMinZ(rect.MaxZ + 1) - inset;
        return new Vector2(Math.Clamp(point.X, minX, maxX), Math.Clamp(point.Y, minZ, maxZ));
    }

    /// <summary>The funnel algorithm over the portals in _left/_right; corners go to _pulled (start and end included).</summary>
    private int Pull(Vector2 start, Vector2 end, int portals)
    {
        int count = 0;
        _pulled[count++] = start;
        Vector2 apex = start;
        Vector2 left = start;
        Vector2 right = start;
        int leftIndex = -1;
        int rightIndex = -1;
        // The extra round at i == portals treats the end point as a portal of zero width, which
        // closes the funnel.
        for (int i = 0; i <= portals; i++)
        {
            Vector2 l = i < portals ? _left[i] : end;
            Vector2 r = i < portals ? _right[i] : end;

            if (Cross(right - apex, r - apex) >= 0f)
            {
                // The new right point narrows the funnel while it stays right of the left side.
                // Once it crosses over, the left point is a corner the path must bend around.
                if (apex == right || Cross(r - apex, left - apex) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    count = AddPulled(count, apex);
                    // The scan restarts from the new apex: the loop's i++ moves on to the portal
                    // after the one that supplied the corner.
                    i = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex;
                    continue;
                }
            }

            if (Cross(left - apex, l - apex) <= 0f)
            {
                if (apex == left || Cross(right - apex, l - apex) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    count = AddPulled(count, apex);
                    i = rightIndex;
                    left = right = apex;
                    leftIndex = rightIndex;
                    continue;
                }
            }
        }
        return AddPulled(count, end);
    }

    private int AddPulled(int count, Vector2 point)
    {
        // Points within about 0.00001 of the last one are dropped, since one corner can end
        // several portals in a row.
        if (count > 0 && Vector2.DistanceSquared(_pulled[count - 1], point) < 1e-10f)
            return count;
        if (count == _pulled.Length)
            Array.Resize(ref _pulled, count * 2);
        _pulled[count++] = point;
        return count;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Needs no capacity check: a rectangle is pushed once per search, and _heap has room for every
    /// rectangle.
    /// </summary>
    private void Push(int rect, float priority)
    {
        int index = _heapCount++;
        _heap[index] = rect;
        _priority[rect] = priority;
        _heapIndex[rect] = index;
        SiftUp(index);
    }

    private void Raise(int rect, float priority)
    {
        _priority[rect] = priority;
        SiftUp(_heapIndex[rect]);
    }

    /// <summary>
    /// Requires a non-empty heap. The last entry moves to the root and sinks to its place.
    /// </summary>
    private int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapIndex[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    /// <summary>
    /// Moves larger parents down into the gap and writes rect once at the end; _heapIndex must
    /// follow each move.
    /// </summary>
    private void SiftUp(int index)
    {
        int rect = _heap[index];
        float priority = _priority[rect];
        while (index > 0)
        {
            int parent = (index - 1) >> 1;
            int above = _heap[parent];
            if (_priority[above] <= priority)
                break;
            _heap[index] = above;
            _heapIndex[above] = index;
            index = parent;
        }
        _heap[index] = rect;
        _heapIndex[rect] = index;
    }

    private void SiftDown(int index)
    {
        int rect = _heap[index];
        float priority = _priority[rect];
        while (true)
        {
            int child = index * 2 + 1;
            if (child >= _heapCount)
                break;
            // The smaller child has to rise, or it would end up below a larger sibling.
            if (child + 1 < _heapCount && _priority[_heap[child + 1]] < _priority[_heap[child]])
                child++;
            int below = _heap[child];
            if (_priority[below] >= priority)
                break;
            _heap[index] = below;
            _heapIndex[below] = index;
            index = child;
        }
        _heap[index] = rect;
        _heapIndex[rect] = index;
    }

    /// <summary>
    /// Growing discards the contents, so it must come before a search writes anything. Fresh stamps
    /// are 0 and Search increments _search first, so restarting the count at 0 leaves nothing
    /// marked.
    /// </summary>
    private void EnsureRectBuffers(int rects)
    {
        if (_cost.Length >= rects)
            return;
        int size = Math.Max(rects, _cost.Length * 2);
        _cost = new float[size];
        _parent = new int[size];
        _parentPortal = new int[size];
        _openStamp = new int[size];
        _closedStamp = new int[size];
        _heapIndex = new int[size];
        _heap = new int[size];
        _priority = new float[size];
        _entry = new Vector2[size];
        _search = 0;
    }

    private void EnsurePortalBuffers(int portals)
    {
        if (_left.Length >= portals)
            return;
        int size = Math.Max(portals, _left.Length * 2);
        _left = new Vector2[size];
        _right = new Vector2[size];
    }
}
