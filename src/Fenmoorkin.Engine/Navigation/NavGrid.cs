using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A built walkable surface: a height grid whose walkable cells (already kept clear of obstacles by the agent
/// radius) are merged into rectangles joined by portals. Paths run rectangle to rectangle.
/// </summary>
internal sealed class NavGrid
{
    public float OriginX;
    public float OriginZ;
    public float CellSize;
    public float Climb;
    public int Width;
    public int Depth;

    public float[] Height = Array.Empty<float>();
    public byte[] Area = Array.Empty<byte>();
    public bool[] Walkable = Array.Empty<bool>();
    public int[] CellRect = Array.Empty<int>();

    public NavRect[] Rects = new NavRect[64];
    public int RectCount;
    public NavPortal[] Portals = new NavPortal[128];
    public int PortalCount;
    public int[] LinkStart = new int[65];
    public int[] LinkRect = new int[256];
    public int[] LinkPortal = new int[256];

    // Build-time buffers, kept so that rebuilding a surface of the same size allocates nothing.
    public float[] SlopeY = Array.Empty<float>();
    public float[] Blocker = Array.Empty<float>();
    public float[] Distance = Array.Empty<float>();
    public bool[] Ground = Array.Empty<bool>();
    public int[] Stack = Array.Empty<int>();

    /// <summary>Walkable before the agent radius is taken off, and after it (before small pieces are dropped): kept for partial updates.</summary>
    public bool[] Open = Array.Empty<bool>();
    public bool[] Eroded = Array.Empty<bool>();
    public int[] Seen = Array.Empty<int>();
    public int SeenStamp;
    public int[] Decided = Array.Empty<int>();
    public int Round;

    public int CellCount => Width * Depth;

    public void Resize(int width, int depth)
    {
        Width = width;
        Depth = depth;
        int cells = width * depth;
        if (Height.Length >= cells)
            return;
        Height = new float[cells];
        Area = new byte[cells];
        Walkable = new bool[cells];
        CellRect = new int[cells];
        SlopeY = new float[cells];
        Blocker = new float[cells];
        Distance = new float[cells];
        Ground = new bool[cells];
        Stack = new int[cells];
        Open = new bool[cells];
        Eroded = new bool[cells];
        Seen = new int[cells];
        Decided = new int[cells];
    }

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);
    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    /// <summary>The cell under (x, z), or -1 off the grid.</summary>
    public int CellAt(float x, float z)
    {
        int cx = CellX(x);
        int cz = CellZ(z);
        return (uint)cx < (uint)Width && (uint)cz < (uint)Depth ? cz * Width + cx : -1;
    }

    /// <summary>Neighbouring walkable cells whose heights differ by no more than the climb.</summary>
    public bool Connected(int a, int b) => MathF.Abs(Height[a] - Height[b]) <= Climb;

    public float CellMinX(int x) => OriginX + x * CellSize;
    public float CellMinZ(int z) => OriginZ + z * CellSize;

    /// <summary>Surface height at (x, z), from the cell there or, off the walkable cells, the nearest walkable neighbour.</summary>
    public float HeightAt(float x, float z, float fallback)
    {
        int cell = CellAt(x, z);
        if (cell < 0)
            return fallback;
        if (Walkable[cell] || Ground[cell])
            return Height[cell];
        int cx = cell % Width;
        int cz = cell / Width;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = cx + dx;
                int nz = cz + dz;
                if ((uint)nx < (uint)Width && (uint)nz < (uint)Depth && Walkable[nz * Width + nx])
                    return Height[nz * Width + nx];
            }
        }
        return fallback;
    }

    /// <summary>
    /// The walkable point nearest <paramref name="point"/> within <paramref name="maxDistance"/> on cells whose area
    /// is in <paramref name="areaMask"/>; rings of cells are searched outwards until no nearer cell can remain.
    /// </summary>
    public bool FindNearest(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest, out int cell)
    {
        nearest = default;
        cell = -1;
        if (RectCount == 0)
            return false;
        int cx = CellX(point.X);
        int cz = CellZ(point.Z);
        float best = maxDistance * maxDistance;
        int rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        float inset = CellSize * 0.01f;
        for (int ring = 0; ring <= rings; ring++)
        {
            float reach = (ring - 1) * CellSize;
            if (ring > 1 && reach * reach > best)
                break;
            int minZ = Math.Max(cz - ring, 0);
            int maxZ = Math.Min(cz + ring, Depth - 1);
            for (int z = minZ; z <= maxZ; z++)
            {
                bool edgeRow = z == cz - ring || z == cz + ring;
                int step = edgeRow ? 1 : Math.Max(1, 2 * ring);
                for (int x = cx - ring; x <= cx + ring; x += step)
                {
                    if ((uint)x >= (uint)Width)
                        continue;
                    int index = z * Width + x;
                    if (!Walkable[index] || (areaMask & (1 << Area[index])) == 0)
                        continue;
                    // Stay just inside sides that border unwalkable cells, so the point maps back to this cell.
                    float minX = CellMinX(x);
                    float minZCell = CellMinZ(z);
                    float left = x > 0 && Walkable[index - 1] ? 0f : inset;
                    float right = x + 1 < Width && Walkable[index + 1] ? 0f : inset;
                    float back = z > 0 && Walkable[index - Width] ? 0f : inset;
                    float front = z + 1 < Depth && Walkable[index + Width] ? 0f : inset;
                    var candidate = new Vector3(
                        Math.Clamp(point.X, minX + left, minX + CellSize - right),
                        Height[index],
                        Math.Clamp(point.Z, minZCell + back, minZCell + CellSize - front));
                    float distance = Vector3.DistanceSquared(candidate, point);
                    if (distance <= best)
                    {
                        best = distance;
                        nearest = candidate;
                        cell = index;
                    }
                }
            }
        }
        return cell >= 0;
    }

    /// <summary>
    /// Moves from <paramref name="from"/> towards <paramref name="to"/> over walkable, connected cells only; a blocked
    /// move keeps whichever of its x or z parts is free, so agents slide along the surface's edge.
    /// </summary>
    public Vector3 MoveAlong(Vector3 from, Vector3 to, int areaMask)
    {
        Vector3 delta = to - from;
        float length = MathF.Sqrt(delta.X * delta.X + delta.Z * delta.Z);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.5f)));
        Vector3 step = delta / steps;
        Vector3 position = from;
        int cell = CellAt(from.X, from.Z);
        for (int i = 0; i < steps; i++)
        {
            Vector3 next = position + step;
            int nextCell = CellAt(next.X, next.Z);
            if (!CanEnter(cell, nextCell, areaMask))
            {
                Vector3 alongX = new(next.X, position.Y, position.Z);
                Vector3 alongZ = new(position.X, position.Y, next.Z);
                int cellX = CellAt(alongX.X, alongX.Z);
                int cellZ = CellAt(alongZ.X, alongZ.Z);
                if (MathF.Abs(step.X) >= MathF.Abs(step.Z) && CanEnter(cell, cellX, areaMask))
                    (next, nextCell) = (alongX, cellX);
                else if (CanEnter(cell, cellZ, areaMask))
                    (next, nextCell) = (alongZ, cellZ);
                else if (CanEnter(cell, cellX, areaMask))
                    (next, nextCell) = (alongX, cellX);
                else
                    break;
            }
            position = next;
            cell = nextCell;
        }
        return position;
    }

    private bool CanEnter(int from, int to, int areaMask)
    {
        if (to < 0 || !Walkable[to] || (areaMask & (1 << Area[to])) == 0)
            return false;
        return from < 0 || from == to || !Walkable[from] || Connected(from, to);
    }
}
