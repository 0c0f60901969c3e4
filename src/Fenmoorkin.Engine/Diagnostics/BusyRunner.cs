using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Runs its mover round a circle and, with a query radius, looks for what is near every frame, the way enemies look for targets.</summary>
public sealed class BusyRunner : Behaviour
{
    private readonly Collider[] _near = new Collider[32];
    private CharacterMover _mover = null!;
    private float _angle;

    public Vector3 Circle { get; set; }
    public float Radius { get; set; } = 4f;
    public float Speed { get; set; } = 3f;
    public float Phase { get; set; }

    /// <summary>Radius of the overlap query made every frame; zero makes none.</summary>
    public float QueryRadius { get; set; }

    /// <summary>Colliders the last query found.</summary>
    public int Near { get; private set; }

    protected internal override void Start()
    {
        _mover = GetComponent<CharacterMover>()!;
        _angle = Phase;
    }

    protected internal override void Update()
    {
        float dt = World.Time.DeltaTime;
        _angle += Speed / MathF.Max(Radius, 0.1f) * dt;
        var target = new Vector3(Circle.X + MathF.Cos(_angle) * Radius, 0f, Circle.Z + MathF.Sin(_angle) * Radius);
        Vector3 position = Transform.Position;
        _mover.Move(new Vector3(target.X - position.X, -1f * dt, target.Z - position.Z));
        if (QueryRadius > 0f)
            Near = World.Physics.OverlapSphereNonAlloc(Transform.Position + new Vector3(0f, 0.8f, 0f), QueryRadius, _near);
    }
}
