using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Builds a <see cref="NavGrid"/> from the colliders inside a surface's bounds:
/// 1. each collider is sampled with a downward ray per cell; the highest top under a cell's centre is its ground,
///    and a collider that reaches into a cell without covering its centre still blocks it when it rises above the climb;
/// 2. cells with ground, a gentle enough slope and no blocker are walkable; area volumes then relabel cells;
/// 3. walkable cells closer than the agent radius to an edge (a blocked cell, a drop or the grid border) are removed;
/// 4. pieces smaller than the minimum region are dropped, the rest is merged into rectangles joined by portals.
/// </summary>
internal static class NavGridBuilder
{
    private const float Sqrt2 = 1.41421356f;
    private const int MaxCells = 16 * 1024 * 1024;

    public static void Build(NavSurface surface, NavGrid grid, Bounds bounds, List<Collider> colliders, IReadOnlyList<NavAreaVolume> volumes)
    {
        float size = MathF.Max(0.05f, surface.CellSize);
        double columns = Math.Ceiling(bounds.Size.X / size - 1e-4f);
        double rows = Math.Ceiling(bounds.Size.Z / size - 1e-4f);
        if (!(columns * rows <= MaxCells))
            throw new InvalidOperationException(
                $"Surface '{surface.Name}' would need {columns} x {rows} cells of {size} m; give it a smaller volume or larger cells (at most {MaxCells} cells).");
        int width = Math.Max(1, (int)columns);
        int depth = Math.Max(1, (int)rows);
        grid.Resize(width, depth);
        grid.OriginX = bounds.Min.X;
        grid.OriginZ = bounds.Min.Z;
        grid.CellSize = size;
        grid.Climb = MathF.Max(0f, surface.MaxClimb);

        var all = new CellWindow(0, 0, width - 1, depth - 1);
        Redo(surface, grid, bounds, colliders, volumes, all, all);
    }

    /// <summary>
    /// Redoes only the cells a change inside <paramref name="changed"/> can reach: those within an agent radius of it
    /// are rasterised again and eroded, reading a radius further; the pieces and portals are then joined anew.
    /// False when the surface must be built whole instead (the change reaches outside the built grid).
    /// </summary>
    public static bool Update(NavSurface surface, NavGrid grid, Bounds built, Bounds changed, List<Collider> colliders, IReadOnlyList<NavAreaVolume> volumes)
    {
        if (grid.Width == 0 || !Finite(changed))
            return false;
        int margin = (int)MathF.Ceiling(MathF.Max(0f, surface.AgentRadius) / grid.CellSize) + 2;
        CellWindow fresh = Window(grid, changed).Grown(margin).Clipped(grid);
        if (fresh.IsEmpty)
            return true;
        Redo(surface, grid, built, colliders, volumes, fresh, fresh.Grown(margin).Clipped(grid));
        return true;
    }

    /// <summary>The world box of a window's cells, for gathering the colliders that cover them.</summary>
    public static Bounds WorldBounds(NavGrid grid, Bounds built, Bounds changed, float agentRadius)
    {
        int margin = (int)MathF.Ceiling(MathF.Max(0f, agentRadius) / grid.CellSize) + 2;
        CellWindow fresh = Window(grid, changed).Grown(margin).Clipped(grid);
        return new Bounds(new Vector3(grid.CellMinX(fresh.MinX), built.Min.Y, grid.CellMinZ(fresh.MinZ)),
            new Vector3(grid.CellMinX(fresh.MaxX + 1), built.Max.Y + grid.Climb, grid.CellMinZ(fresh.MaxZ + 1)));
    }

    private static bool Finite(in Bounds b) =>
        float.IsFinite(b.Min.X) && float.IsFinite(b.Min.Z) && float.IsFinite(b.Max.X) && float.IsFinite(b.Max.Z);

    private static CellWindow Window(NavGrid grid, in Bounds bounds)
    {
        float limit = grid.Width + grid.Depth + 4f;
        float x0 = Math.Clamp(MathF.Floor((bounds.Min.X - grid.OriginX) / grid.CellSize), -limit, limit);
        float x1 = Math.Clamp(MathF.Floor((bounds.Max.X - grid.OriginX) / grid.CellSize), -limit, limit);
        float z0 = Math.Clamp(MathF.Floor((bounds.Min.Z - grid.OriginZ) / grid.CellSize), -limit, limit);
        float z1 = Math.Clamp(MathF.Floor((bounds.Max.Z - grid.OriginZ) / grid.CellSize), -limit, limit);
        return new CellWindow((int)x0, (int)z0, (int)x1, (int)z1);
    }

    /// <summary><paramref name="fresh"/> is rasterised again; erosion reads <paramref name="reach"/> (which holds it) and writes <paramref name="fresh"/>.</summary>
    private static void Redo(NavSurface surface, NavGrid grid, Bounds bounds, List<Collider> colliders, IReadOnlyList<NavAreaVolume> volumes,
        CellWindow fresh, CellWindow reach)
    {
        int w = grid.Width;
        for (int z = fresh.MinZ; z <= fresh.MaxZ; z++)
        {
            int row = z * w;
            Array.Fill(grid.Height, float.NegativeInfinity, row + fresh.MinX, fresh.Width);
            Array.Fill(grid.Blocker, float.NegativeInfinity, row + fresh.MinX, fresh.Width);
            Array.Clear(grid.SlopeY, row + fresh.MinX, fresh.Width);
            Array.Clear(grid.Area, row + fresh.MinX, fresh.Width);
        }

        foreach (Collider collider in colliders)
            Rasterise(surface, grid, bounds, collider, fresh);

        MarkWalkable(surface, grid, fresh, reach);
        ApplyVolumes(grid, bounds, volumes, fresh);
        Erode(grid, surface.AgentRadius, reach, fresh);
        if (fresh.Width == grid.Width && fresh.MinZ == 0 && fresh.MaxZ == grid.Depth - 1)
        {
            Array.Copy(grid.Eroded, grid.Walkable, grid.CellCount);
            RemoveSmallRegions(grid, surface.MinRegionArea);
        }
        else
        {
            RegroupRegions(grid, surface.MinRegionArea, fresh);
        }
        MergeRectangles(grid);
        LinkPortals(grid);
    }

    /// <summary>Whether a collider is level geometry: solid, on a collected layer, not moved by a body, a mover or an agent.</summary>
    public static bool Collects(NavSurface surface, Collider collider, out int area)
    {
        area = surface.DefaultArea;
        if (!collider.IsRegistered || collider.IsTrigger || collider.Body is not null || collider.MovesItself)
            return false;
        if (!LayerTable.Includes(surface.CollectLayers, collider.GameObject.Layer))
            return false;
        if (collider.GetComponentInParent<NavAgent>() is not null)
            return false;
        NavModifier? modifier = collider.GetComponentInParent<NavModifier>();
        if (modifier is { IsActiveAndEnabled: true })
        {
            if (modifier.IgnoreFromBuild)
                return false;
            if (modifier.OverrideArea)
                area = modifier.Area;
        }
        return true;
    }

    private static void Rasterise(NavSurface surface, NavGrid grid, Bounds bounds, Collider collider, CellWindow window)
    {
        if (!Collects(surface, collider, out int area))
            return;
        PhysicsShape shape = collider.Shape;
        Bounds box = collider.ShapeBounds;
        float size = grid.CellSize;
        CellWindow covered = Window(grid, box);
        int x0 = Math.Max(window.MinX, covered.MinX);
        int x1 = Math.Min(window.MaxX, covered.MaxX);
        int z0 = Math.Max(window.MinZ, covered.MinZ);
        int z1 = Math.Min(window.MaxZ, covered.MaxZ);
        if (x0 > x1 || z0 > z1 || box.Max.Y < bounds.Min.Y || box.Min.Y > bounds.Max.Y + grid.Climb)
            return;
        float startY = MathF.Max(box.Max.Y, bounds.Max.Y) + 0.1f;
        float length = startY - bounds.Min.Y + 0.1f;
        float half = size * 0.5f;
        var down = new Vector3(0f, -1f, 0f);
        for (int z = z0; z <= z1; z++)
        {
            float cz = grid.CellMinZ(z) + half;
            for (int x = x0; x <= x1; x++)
            {
                float cx = grid.CellMinX(x) + half;
                int cell = z * grid.Width + x;
                if (Geometry.Raycast(shape, new Vector3(cx, startY, cz), down, length, out float distance, out Vector3 normal))
                {
                    float top = startY - distance;
                    if (top > bounds.Max.Y)
                        grid.Blocker[cell] = MathF.Max(grid.Blocker[cell], top);
                    else if (top > grid.Height[cell])
                    {
                        grid.Height[cell] = top;
                        grid.SlopeY[cell] = normal.Y;
                        grid.Area[cell] = (byte)area;
                    }
                    continue;
                }
                // The collider may still reach into the cell without covering its centre (a thin wall, an edge).
                Vector3 near = Geometry.ClosestPoint(shape, new Vector3(cx, shape.Center.Y, cz));
                if (MathF.Abs(near.X - cx) >= half - 1e-4f || MathF.Abs(near.Z - cz) >= half - 1e-4f)
                    continue;
                Vector3 inward = new Vector3(shape.Center.X - near.X, 0f, shape.Center.Z - near.Z).NormalizedOrZero() * 1e-3f;
                float reach = Geometry.Raycast(shape, new Vector3(near.X + inward.X, startY, near.Z + inward.Z), down, length, out float d, out _)
                    ? startY - d
                    : near.Y;
                grid.Blocker[cell] = MathF.Max(grid.Blocker[cell], reach);
            }
        }
    }

    /// <summary>Open cells of <paramref name="reach"/>; ground is read from the raster in <paramref name="fresh"/> and kept elsewhere.</summary>
    private static void MarkWalkable(NavSurface surface, NavGrid grid, CellWindow fresh, CellWindow reach)
    {
        float minSlopeY = MathF.Cos(Math.Clamp(surface.MaxSlope, 0f, 89.9f) * Mathf.Deg2Rad) - 1e-4f;
        for (int z = reach.MinZ; z <= reach.MaxZ; z++)
        {
            for (int x = reach.MinX; x <= reach.MaxX; x++)
            {
                int i = z * grid.Width + x;
                bool ground = fresh.Contains(x, z) ? grid.Height[i] > float.NegativeInfinity : grid.Ground[i];
                grid.Ground[i] = ground;
                if (!ground)
                    grid.Height[i] = 0f;
                grid.Open[i] = ground && grid.SlopeY[i] >= minSlopeY && grid.Blocker[i] <= grid.Height[i] + grid.Climb &&
                               grid.Area[i] != NavAreaTable.NotWalkable;
            }
        }
    }

    private static void ApplyVolumes(NavGrid grid, Bounds bounds, IReadOnlyList<NavAreaVolume> volumes, CellWindow window)
    {
        float half = grid.CellSize * 0.5f;
        for (int v = 0; v < volumes.Count; v++)
        {
            NavAreaVolume volume = volumes[v];
            Bounds box = volume.WorldBounds;
            if (!box.Intersects(bounds))
                continue;
            int area = Math.Clamp(volume.Area, 0, NavAreaTable.Count - 1);
            CellWindow covered = Window(grid, box);
            int x0 = Math.Max(window.MinX, covered.MinX);
            int x1 = Math.Min(window.MaxX, covered.MaxX);
            int z0 = Math.Max(window.MinZ, covered.MinZ);
            int z1 = Math.Min(window.MaxZ, covered.MaxZ);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * grid.Width + x;
                    if (!grid.Open[cell])
                        continue;
                    var centre = new Vector3(grid.CellMinX(x) + half, grid.Height[cell] + 0.05f, grid.CellMinZ(z) + half);
                    if (!volume.Contains(centre))
                        continue;
                    grid.Area[cell] = (byte)area;
                    if (area == NavAreaTable.NotWalkable)
                        grid.Open[cell] = false;
                }
            }
        }
    }

    /// <summary>
    /// Chamfer distance (in cells) from each open cell's centre to the nearest edge, over <paramref name="reach"/>; cells of
    /// <paramref name="write"/> stay only when at least a radius away. Paths longer than the radius cannot change the
    /// outcome, so a reach a radius wider than what is written gives the same cells as the whole grid.
    /// </summary>
    private static void Erode(NavGrid grid, float radius, CellWindow reach, CellWindow write)
    {
        int w = grid.Width;
        int d = grid.Depth;
        float[] distance = grid.Distance;
        bool[] open = grid.Open;
        for (int z = reach.MinZ; z <= reach.MaxZ; z++)
        {
            for (int x = reach.MinX; x <= reach.MaxX; x++)
            {
                int cell = z * w + x;
                if (!open[cell])
                {
                    distance[cell] = 0f;
                    continue;
                }
                float nearest = float.MaxValue;
                for (int dz = -1; dz <= 1; dz++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dz == 0)
                            continue;
                        int nx = x + dx;
                        int nz = z + dz;
                        bool isOpen = (uint)nx < (uint)w && (uint)nz < (uint)d && open[nz * w + nx] && grid.Connected(cell, nz * w + nx);
                        if (!isOpen)
                            nearest = MathF.Min(nearest, dx != 0 && dz != 0 ? Sqrt2 * 0.5f : 0.5f);
                    }
                }
                distance[cell] = nearest;
            }
        }

        for (int z = reach.MinZ; z <= reach.MaxZ; z++)
        {
            for (int x = reach.MinX; x <= reach.MaxX; x++)
            {
                int cell = z * w + x;
                if (!open[cell])
                    continue;
                float value = distance[cell];
                value = Relax(grid, reach, cell, x - 1, z, 1f, value);
                value = Relax(grid, reach, cell, x - 1, z - 1, Sqrt2, value);
                value = Relax(grid, reach, cell, x, z - 1, 1f, value);
                value = Relax(grid, reach, cell, x + 1, z - 1, Sqrt2, value);
                distance[cell] = value;
            }
        }
        for (int z = reach.MaxZ; z >= reach.MinZ; z--)
        {
            for (int x = reach.MaxX; x >= reach.MinX; x--)
            {
                int cell = z * w + x;
                if (!open[cell])
                    continue;
                float value = distance[cell];
                value = Relax(grid, reach, cell, x + 1, z, 1f, value);
                value = Relax(grid, reach, cell, x + 1, z + 1, Sqrt2, value);
                value = Relax(grid, reach, cell, x, z + 1, 1f, value);
                value = Relax(grid, reach, cell, x - 1, z + 1, Sqrt2, value);
                distance[cell] = value;
            }
        }

        // A kept cell's nearest side must be a full radius from the edge.
        float needed = MathF.Max(0f, radius) / grid.CellSize + 0.5f - 1e-3f;
        for (int z = write.MinZ; z <= write.MaxZ; z++)
        {
            for (int x = write.MinX; x <= write.MaxX; x++)
            {
                int cell = z * w + x;
                grid.Eroded[cell] = open[cell] && distance[cell] >= needed;
            }
        }
    }

    private static float Relax(NavGrid grid, CellWindow reach, int cell, int x, int z, float step, float value)
    {
        if (!reach.Contains(x, z))
            return value;
        int other = z * grid.Width + x;
        if (!grid.Open[other] || !grid.Connected(cell, other))
            return value;
        return MathF.Min(value, grid.Distance[other] + step);
    }

    private static void RemoveSmallRegions(NavGrid grid, float minArea)
    {
        int w = grid.Width;
        int cells = grid.CellCount;
        int[] label = grid.CellRect;
        Array.Fill(label, -1, 0, cells);
        int[] queue = grid.Stack;
        float cellArea = grid.CellSize * grid.CellSize;
        int region = 0;
        for (int start = 0; start < cells; start++)
        {
            if (!grid.Walkable[start] || label[start] >= 0)
                continue;
            int head = 0;
            int tail = 0;
            queue[tail++] = start;
            label[start] = region;
            while (head < tail)
            {
                int cell = queue[head++];
                int x = cell % w;
                int z = cell / w;
                Visit(grid, cell, x - 1, z, region, queue, ref tail);
                Visit(grid, cell, x + 1, z, region, queue, ref tail);
                Visit(grid, cell, x, z - 1, region, queue, ref tail);
                Visit(grid, cell, x, z + 1, region, queue, ref tail);
            }
            // The queue now holds exactly the region's cells.
            if (tail * cellArea < minArea)
            {
                for (int i = 0; i < tail; i++)
                    grid.Walkable[queue[i]] = false;
            }
            region++;
        }
    }

    /// <summary>
    /// Small-piece removal after a partial update: only pieces with a cell in or beside <paramref name="fresh"/> can have
    /// changed. Each is walked until it proves big enough (then it is kept, with any dropped pocket it now joins) or
    /// ends small (then all of it is dropped).
    /// </summary>
    private static void RegroupRegions(NavGrid grid, float minArea, CellWindow fresh)
    {
        int w = grid.Width;
        int needed = Math.Max(1, (int)MathF.Ceiling(minArea / (grid.CellSize * grid.CellSize) - 1e-4f));
        int[] queue = grid.Stack;
        int round = ++grid.Round;
        for (int z = fresh.MinZ; z <= fresh.MaxZ; z++)
        {
            for (int x = fresh.MinX; x <= fresh.MaxX; x++)
                grid.Walkable[z * w + x] = false;
        }
        CellWindow seeds = fresh.Grown(1).Clipped(grid);
        for (int z = seeds.MinZ; z <= seeds.MaxZ; z++)
        {
            for (int x = seeds.MinX; x <= seeds.MaxX; x++)
            {
                int start = z * w + x;
                if (!grid.Eroded[start] || grid.Decided[start] == round)
                    continue;
                int reached = Walk(grid, start, needed, fresh, keep: false, queue);
                if (reached < needed)
                {
                    for (int i = 0; i < reached; i++)
                    {
                        grid.Walkable[queue[i]] = false;
                        grid.Decided[queue[i]] = round;
                    }
                    continue;
                }
                int kept = Walk(grid, start, int.MaxValue, fresh, keep: true, queue);
                for (int i = 0; i < kept; i++)
                {
                    grid.Walkable[queue[i]] = true;
                    grid.Decided[queue[i]] = round;
                }
            }
        }
    }

    /// <summary>
    /// Breadth-first over eroded cells from <paramref name="start"/> until <paramref name="limit"/> are found; the cells end
    /// up in <paramref name="queue"/> and their count is returned. Keeping stops at cells already kept outside the change or earlier this round.
    /// </summary>
    private static int Walk(NavGrid grid, int start, int limit, CellWindow fresh, bool keep, int[] queue)
    {
        int w = grid.Width;
        int[] seen = grid.Seen;
        int stamp = ++grid.SeenStamp;
        int head = 0;
        int tail = 0;
        queue[tail++] = start;
        seen[start] = stamp;
        while (head < tail && tail < limit)
        {
            int cell = queue[head++];
            int x = cell % w;
            int z = cell / w;
            for (int side = 0; side < 4; side++)
            {
                int nx = side == 0 ? x - 1 : side == 1 ? x + 1 : x;
                int nz = side == 2 ? z - 1 : side == 3 ? z + 1 : z;
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)grid.Depth)
                    continue;
                int next = nz * w + nx;
                if (seen[next] == stamp || !grid.Eroded[next] || !grid.Connected(cell, next))
                    continue;
                // Cells kept earlier this round were walked on from already.
                if (keep && (grid.Decided[next] == grid.Round || (grid.Walkable[next] && !fresh.Contains(nx, nz))))
                    continue;
                seen[next] = stamp;
                queue[tail++] = next;
            }
        }
        return tail;
    }

    private static void Visit(NavGrid grid, int from, int x, int z, int region, int[] stack, ref int top)
    {
        if ((uint)x >= (uint)grid.Width || (uint)z >= (uint)grid.Depth)
            return;
        int cell = z * grid.Width + x;
        if (!grid.Walkable[cell] || grid.CellRect[cell] >= 0 || !grid.Connected(from, cell))
            return;
        grid.CellRect[cell] = region;
        stack[top++] = cell;
    }

    /// <summary>Greedy merge: widest run along x first, then as many rows as fit the whole run.</summary>
    private static void MergeRectangles(NavGrid grid)
    {
        int w = grid.Width;
        int d = grid.Depth;
        int[] rectOf = grid.CellRect;
        bool[] walkable = grid.Walkable;
        Array.Fill(rectOf, -1, 0, grid.CellCount);
        grid.RectCount = 0;
        for (int z = 0; z < d; z++)
        {
            int row = z * w;
            for (int x = 0; x < w; x++)
            {
                int cell = row + x;
                int owner = rectOf[cell];
                if (owner >= 0)
                {
                    // A rectangle from an earlier row covers this run of cells.
                    x = grid.Rects[owner].MaxX;
                    continue;
                }
                if (!walkable[cell])
                    continue;
                byte area = grid.Area[cell];
                int x1 = x;
                while (x1 + 1 < w && Joins(grid, row + x1, row + x1 + 1, area))
                    x1++;
                int z1 = z;
                while (z1 + 1 < d && RowJoins(grid, x, x1, z1, area))
                    z1++;
                int id = grid.RectCount++;
                if (id == grid.Rects.Length)
                    Array.Resize(ref grid.Rects, id * 2);
                grid.Rects[id] = new NavRect { MinX = x, MinZ = z, MaxX = x1, MaxZ = z1, Area = area };
                for (int rz = z; rz <= z1; rz++)
                    rectOf.AsSpan(rz * w + x, x1 - x + 1).Fill(id);
                x = x1;
            }
        }
    }

    private static bool Joins(NavGrid grid, int from, int to, byte area) =>
        grid.Walkable[to] && grid.CellRect[to] < 0 && grid.Area[to] == area && grid.Connected(from, to);

    private static bool RowJoins(NavGrid grid, int x0, int x1, int z, byte area)
    {
        int w = grid.Width;
        for (int x = x0; x <= x1; x++)
        {
            int below = z * w + x;
            int cell = below + w;
            if (!Joins(grid, below, cell, area))
                return false;
            if (x > x0 && !grid.Connected(cell - 1, cell))
                return false;
        }
        return true;
    }

    private static void LinkPortals(NavGrid grid)
    {
        grid.PortalCount = 0;
        ScanEdges(grid, alongZ: true);
        ScanEdges(grid, alongZ: false);

        // Adjacency lists, grouped by rectangle.
        int rects = grid.RectCount;
        if (grid.LinkStart.Length < rects + 1)
            grid.LinkStart = new int[rects + 1];
        int links = grid.PortalCount * 2;
        if (grid.LinkRect.Length < links)
        {
            grid.LinkRect = new int[links];
            grid.LinkPortal = new int[links];
        }
        Array.Clear(grid.LinkStart, 0, rects + 1);
        for (int p = 0; p < grid.PortalCount; p++)
        {
            grid.LinkStart[grid.Portals[p].Low + 1]++;
            grid.LinkStart[grid.Portals[p].High + 1]++;
        }
        for (int r = 0; r < rects; r++)
            grid.LinkStart[r + 1] += grid.LinkStart[r];
        int[] fill = grid.Stack;
        Array.Copy(grid.LinkStart, fill, rects);
        for (int p = 0; p < grid.PortalCount; p++)
        {
            NavPortal portal = grid.Portals[p];
            int i = fill[portal.Low]++;
            grid.LinkRect[i] = portal.High;
            grid.LinkPortal[i] = p;
            int j = fill[portal.High]++;
            grid.LinkRect[j] = portal.Low;
            grid.LinkPortal[j] = p;
        }
    }

    /// <summary>
    /// Walks every grid line between two columns (alongZ: constant x) or two rows (constant z) and emits one portal
    /// for each run of connected cell pairs joining the same two rectangles.
    /// </summary>
    private static void ScanEdges(NavGrid grid, bool alongZ)
    {
        int w = grid.Width;
        int lines = (alongZ ? w : grid.Depth) - 1;
        int cellsPerLine = alongZ ? grid.Depth : w;
        int across = alongZ ? 1 : w;
        int[] rectOf = grid.CellRect;
        for (int line = 0; line < lines; line++)
        {
            int runLow = -1;
            int runHigh = -1;
            int runStart = 0;
            for (int along = 0; along <= cellsPerLine; along++)
            {
                int low = -1;
                int high = -1;
                int inside = along;
                if (along < cellsPerLine)
                {
                    int a = alongZ ? along * w + line : line * w + along;
                    int lowRect = rectOf[a];
                    int highRect = rectOf[a + across];
                    if (lowRect >= 0 && highRect >= 0 && lowRect != highRect && grid.Connected(a, a + across))
                    {
                        low = lowRect;
                        high = highRect;
                    }
                    else if (lowRect >= 0 && lowRect == highRect)
                    {
                        // The line runs through one rectangle: no portal until its far side.
                        NavRect rect = grid.Rects[lowRect];
                        inside = alongZ ? rect.MaxZ : rect.MaxX;
                    }
                }
                if (low == runLow && high == runHigh && low >= 0)
                    continue;
                if (runLow >= 0)
                {
                    Vector2 start = alongZ
                        ? new Vector2(grid.CellMinX(line + 1), grid.CellMinZ(runStart))
                        : new Vector2(grid.CellMinX(runStart), grid.CellMinZ(line + 1));
                    Vector2 end = alongZ
                        ? new Vector2(start.X, grid.CellMinZ(along))
                        : new Vector2(grid.CellMinX(along), start.Y);
                    AddPortal(grid, runLow, runHigh, alongZ, start, end);
                }
                runLow = low;
                runHigh = high;
                runStart = along;
                along = inside;
            }
        }
    }

    private static void AddPortal(NavGrid grid, int low, int high, bool alongZ, Vector2 start, Vector2 end)
    {
        if (grid.PortalCount == grid.Portals.Length)
            Array.Resize(ref grid.Portals, grid.PortalCount * 2);
        grid.Portals[grid.PortalCount++] = new NavPortal { Low = low, High = high, AlongZ = alongZ, Start = start, End = end };
    }
}
