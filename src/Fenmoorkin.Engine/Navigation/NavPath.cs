using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// The result of a path query, reused between queries: corner points from the start to the end (both
/// included) and the corridor of surface pieces it runs through.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners = new Vector3[16];
    private int[] _corridor = new int[32];
    private int[] _portals = new int[32];

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    public int CornerCount { get; private set; }

    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);

    public Vector3 GetCorner(int index)
    {
        if ((uint)index >= (uint)CornerCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {CornerCount} corners.");
        return _corners[index];
    }

    /// <summary>Copies as many corners as fit into <paramref name="results"/>; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int count = Math.Min(CornerCount, results.Length);
        Array.Copy(_corners, results, count);
        return count;
    }

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < CornerCount; i++)
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    public void Clear()
    {
        Status = NavPathStatus.Invalid;
        CornerCount = 0;
        CorridorCount = 0;
        Surface = null;
    }

    internal NavSurface? Surface { get; set; }
    internal int SurfaceVersion { get; set; }
    internal int CorridorCount { get; private set; }
    internal int Corridor(int index) => _corridor[index];

    /// <summary>The portal from corridor piece <paramref name="index"/> to the next.</summary>
    internal int Portal(int index) => _portals[index];

    internal void ClearCorners() => CornerCount = 0;

    internal void AddCorner(Vector3 corner)
    {
        if (CornerCount == _corners.Length)
            Array.Resize(ref _corners, _corners.Length * 2);
        _corners[CornerCount++] = corner;
    }

    internal void ClearCorridor() => CorridorCount = 0;

    internal void AddCorridor(int piece, int portalFromPrevious)
    {
        if (CorridorCount == _corridor.Length)
        {
            Array.Resize(ref _corridor, _corridor.Length * 2);
            Array.Resize(ref _portals, _portals.Length * 2);
        }
        _corridor[CorridorCount] = piece;
        if (CorridorCount > 0)
            _portals[CorridorCount - 1] = portalFromPrevious;
        CorridorCount++;
    }

    /// <summary>Drops the first <paramref name="count"/> corridor pieces (the agent has walked past them).</summary>
    internal void TrimCorridor(int count)
    {
        if (count <= 0)
            return;
        count = Math.Min(count, CorridorCount);
        Array.Copy(_corridor, count, _corridor, 0, CorridorCount - count);
        if (CorridorCount - count - 1 > 0)
            Array.Copy(_portals, count, _portals, 0, CorridorCount - count - 1);
        CorridorCount -= count;
    }
}
