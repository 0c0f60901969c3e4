using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Sends its agent from one point of a fixed seeded list to the next, the way patrols path.</summary>
public sealed class BusyWalker : Behaviour
{
    private static readonly Vector3[] Points = CreatePoints();
    private NavAgent _agent = null!;

    public int Seed { get; set; }

    protected internal override void Start()
    {
        _agent = GetComponent<NavAgent>()!;
        _agent.SetDestination(Points[Seed % Points.Length]);
    }

    protected internal override void Update()
    {
        if (_agent.PathPending || _agent.RemainingDistance > 0.5f)
            return;
        Seed += 7;
        _agent.SetDestination(Points[Seed % Points.Length]);
    }

    private static Vector3[] CreatePoints()
    {
        var random = new Random(11);
        var points = new Vector3[97];
        for (int i = 0; i < points.Length; i++)
            points[i] = BusyStage.OpenPoint(random, 0f);
        return points;
    }
}
