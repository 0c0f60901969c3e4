using System.Numerics;

namespace Fenmoorkin.Game.Quests;

/// <summary>A polyline sampled by the distance walked along it.</summary>
public sealed class PointsPath(int capacity)
{
    private const float ShortestSegment = 0.00001f;

    private readonly List<Vector3> _points = new(capacity);
    private readonly List<float> _distances = new(capacity);
    private float _totalDistance;

    public float TotalDistance => _totalDistance;
    public int PointCount => _points.Count;

    public void ClearPath()
    {
        _points.Clear();
        _distances.Clear();
        _totalDistance = 0f;
    }

    public void AddPoint(Vector3 point) => _points.Add(point);

    /// <summary>Appends each segment's length; the lists are emptied only by <see cref="ClearPath"/>.</summary>
    public void CalculateDistances()
    {
        if (_points.Count < 2)
            return;
        for (int i = 1; i < _points.Count; i++)
        {
            float length = Vector3.Distance(_points[i - 1], _points[i]);
            _distances.Add(length);
            _totalDistance += length;
        }
    }

    /// <summary>
    /// The point <paramref name="distance"/> along the path and the direction of its segment (zero on a segment too short
    /// to have one). Off the path: the first point below zero, else the last, pointing up, and false.
    /// </summary>
    public bool SamplePointByDistance(float distance, out Vector3 position, out Vector3 direction)
    {
        float before = 0f;
        for (int i = 0; i < _distances.Count; i++)
        {
            float length = _distances[i];
            if (before + length >= distance && distance >= 0f)
            {
                Vector3 start = _points[i];
                Vector3 end = _points[i + 1];
                float t = length > 0f ? Math.Clamp((distance - before) / length, 0f, 1f) : 0f;
                position = start + t * (end - start);
                direction = length < ShortestSegment ? Vector3.Zero : (end - start) / length;
                return true;
            }
            before += length;
        }
        position = _points.Count == 0 ? Vector3.Zero : distance < 0f ? _points[0] : _points[^1];
        direction = Vector3.UnitY;
        return false;
    }
}
