namespace Fenmoorkin.Engine;

/// <summary>
/// Broadphase: colliders bucketed by the ground-plane (X, Z) cells their bounds cover. The buckets form a
/// 64 x 64 table that wraps around, so a cell's bucket is two masks away and no map is looked up; cells a
/// table apart share a bucket, and the bounds test sorts them out. Colliders that would span very many cells
/// (a stage's ground) or lie out of reach (non-finite or absurd positions) sit in one list every query checks.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 256;
    private const int Side = 64;
    private const int Mask = Side - 1;

    /// <summary>Cell coordinates beyond this are out of reach; a collider there is treated as oversized.</summary>
    private const int CoordinateLimit = 1 << 24;

    private readonly Cell[] _cells = new Cell[Side * Side];
    private readonly List<Collider> _oversized = new(16);
    private readonly float _cellSize;
    private readonly float _inverse;

    public SpatialGrid(float cellSize)
    {
        _cellSize = cellSize;
        _inverse = 1f / cellSize;
        for (int i = 0; i < _cells.Length; i++)
            _cells[i] = new Cell();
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
        public Collider[] Items = new Collider[4];
        public int Count;

        public void Add(Collider collider)
        {
            if (Count == Items.Length)
                Array.Resize(ref Items, Count * 2);
            Items[Count++] = collider;
        }

        /// <summary>Removes one entry of the collider (it has one per covered cell that wraps here).</summary>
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

    /// <summary>The cell of a coordinate, held within reach: NaN and huge values land on the limit instead of overflowing.</summary>
    public int CellCoordinate(float value)
    {
        float cell = MathF.Floor(value * _inverse);
        if (cell >= CoordinateLimit)
            return CoordinateLimit;
        if (!(cell > -CoordinateLimit))
            return -CoordinateLimit;
        return (int)cell;
    }

    /// <summary>The bucket holding cell (x, z) and every cell a whole table away from it.</summary>
    public Cell CellAt(int x, int z) => _cells[((z & Mask) << 6) | (x & Mask)];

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
        for (int z = next.MinZ; z <= next.MaxZ; z++)
        {
            for (int x = next.MinX; x <= next.MaxX; x++)
                CellAt(x, z).Add(collider);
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
        for (int z = span.MinZ; z <= span.MaxZ; z++)
        {
            for (int x = span.MinX; x <= span.MaxX; x++)
                CellAt(x, z).Remove(collider);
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
        if (minX > maxX || minZ > maxZ)
            return;
        // A query wider than the table visits each bucket once.
        if (maxX - minX >= Side)
            maxX = minX + Mask;
        if (maxZ - minZ >= Side)
            maxZ = minZ + Mask;
        for (int z = minZ; z <= maxZ; z++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                Cell cell = CellAt(x, z);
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
        bool outOfReach = Math.Abs(span.MinX) >= CoordinateLimit || Math.Abs(span.MaxX) >= CoordinateLimit ||
            Math.Abs(span.MinZ) >= CoordinateLimit || Math.Abs(span.MaxZ) >= CoordinateLimit;
        span.Oversized = outOfReach || span.MinX > span.MaxX || span.MinZ > span.MaxZ || cells > MaxCellsPerCollider;
        return span;
    }
}
