using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>Waypoints an enemy walks in order, round and round.</summary>
public sealed class PatrolPath
{
    public List<Transform> wayPoints = new();
    public Color wayGizmoColor = new(0f, 1f, 1f);

    /// <summary>Takes the holder's children, in order, as the waypoints.</summary>
    public void Init(Transform pathHolder)
    {
        wayPoints.Clear();
        for (int i = 0; i < pathHolder.ChildCount; i++)
            wayPoints.Add(pathHolder.GetChild(i));
    }

    public int GetNextIndex(int index) => index + 1 >= wayPoints.Count ? 0 : index + 1;

    public Vector3 GetWaypoint(int index) => wayPoints[index].Position;
}
