namespace Fenmoorkin.Engine;

/// <summary>
/// Broadphase: colliders bucketed by the ground-plane (X, Z) cells their bounds cover. Colliders that would
/// span very many cells (a stage's ground) sit in one list that every query checks.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 256;

    private readonly Dictionary<long, Cell> _cells = new(1024);
    private readonly List<Collider> _oversized = new(16);
    private readonly float _cellSize;
    private readonly float _inverse;

    public SpatialGrid(float cellSize)
    {
        _cellSize = cellSize;
        _inverse = 1f / cellSize;
    }

    public float CellSize => _cellSize;

    /// <summary>The cell rectangle covered by any collider so far; rays and queries never look outside it.</summary>
    public int MinX { get; private set; } = int.MaxValue;
    public int MinZ { get; private set; } = int.MaxValue;
    public int MaxX { get; private set; } = int.MinValue;
    public int MaxZ { get; private set; } = int.MinValue;

    public IReadOnlyList<Collider> Oversized => _oversized;

    public struct Span
    {
        public int MinX;
        public int MinZ;
        public int MaxX;
        public int MaxZ;
        public bool Oversized;
        public bool Placed;

        public readonly bool SameCells(in Span other) =>
            Placed == other.Placed && Oversized == other.Oversized && MinX == other.MinX && MinZ == other.MinZ && MaxX == other.MaxX && MaxZ == other.MaxZ;
    }

    public sealed class Cell
    {
        public Collider[] Items = new Collider[8];
        public int Count;

        public void Add(Collider collider)
        {
            if (Count == Items.Length)
                Array.Resize(ref Items, Count * 2);
            Items[Count++] = collider;
        }

        public void Remove(Collider collider)
        {
            for (int i = 0; i < Count; i++)
            {
                if (ReferenceEquals(Items[i], collider))
                {
                    Items[i] = Items[--Count];
                    Items[Count] = null!;
                    return;
                }
            }
        }
    }

    public int CellCoordinate(float value) => (int)MathF.Floor(value * _inverse);

    public bool TryGetCell(int x, int z, out Cell cell) => _cells.TryGetValue(Key(x, z), out cell!);

    /// <summary>Puts the collider in the cells of its current bounds (moving it when they changed).</summary>
    public void Place(Collider collider)
    {
        Span next = SpanOf(collider.ShapeBounds);
        if (collider.Cells.SameCells(next))
            return;
        Remove(collider);
        collider.Cells = next;
        if (next.Oversized)
        {
            _oversized.Add(collider);
            return;
        }
        MinX = Math.Min(MinX, next.MinX);
        MinZ = Math.Min(MinZ, next.MinZ);
        MaxX = Math.Max(MaxX, next.MaxX);
        MaxZ = Math.Max(MaxZ, next.MaxZ);
        for (int x = next.MinX; x <= next.MaxX; x++)
        {
            for (int z = next.MinZ; z <= next.MaxZ; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out Cell? cell))
                {
                    cell = new Cell();
                    _cells.Add(key, cell);
                }
                cell.Add(collider);
            }
        }
    }

    public void Remove(Collider collider)
    {
        Span span = collider.Cells;
        if (!span.Placed)
            return;
        collider.Cells = default;
        if (span.Oversized)
        {
            _oversized.Remove(collider);
            return;
        }
        for (int x = span.MinX; x <= span.MaxX; x++)
        {
            for (int z = span.MinZ; z <= span.MaxZ; z++)
            {
                if (_cells.TryGetValue(Key(x, z), out Cell? cell))
                    cell.Remove(collider);
            }
        }
    }

    /// <summary>Adds every collider whose bounds meet <paramref name="bounds"/> once, marking it with <paramref name="stamp"/>.</summary>
    public void Query(in Bounds bounds, List<Collider> results, int stamp)
    {
        for (int i = 0; i < _oversized.Count; i++)
            Consider(_oversized[i], bounds, results, stamp);
        int minX = Math.Max(CellCoordinate(bounds.Min.X), MinX);
        int maxX = Math.Min(CellCoordinate(bounds.Max.X), MaxX);
        int minZ = Math.Max(CellCoordinate(bounds.Min.Z), MinZ);
        int maxZ = Math.Min(CellCoordinate(bounds.Max.Z), MaxZ);
        for (int x = minX; x <= maxX; x++)
        {
            for (int z = minZ; z <= maxZ; z++)
            {
                if (!_cells.TryGetValue(Key(x, z), out Cell? cell))
                    continue;
                Collider[] items = cell.Items;
                for (int i = 0; i < cell.Count; i++)
                    Consider(items[i], bounds, results, stamp);
            }
        }
    }

    private static void Consider(Collider collider, in Bounds bounds, List<Collider> results, int stamp)
    {
        if (collider.QueryStamp == stamp)
            return;
        collider.QueryStamp = stamp;
        if (collider.ShapeBounds.Intersects(bounds))
            results.Add(collider);
    }

    private Span SpanOf(in Bounds bounds)
    {
        var span = new Span
        {
            MinX = CellCoordinate(bounds.Min.X),
            MinZ = CellCoordinate(bounds.Min.Z),
            MaxX = CellCoordinate(bounds.Max.X),
            MaxZ = CellCoordinate(bounds.Max.Z),
            Placed = true,
        };
        long cells = ((long)span.MaxX - span.MinX + 1) * ((long)span.MaxZ - span.MinZ + 1);
        span.Oversized = cells > MaxCellsPerCollider;
        return span;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
