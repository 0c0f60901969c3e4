/*
 * Builds a repeatable stage for the physics and navigation benchmarks. Create lays out ground,
 * obstacles and triggers, builds the walkable surface over them, and only then adds the agents.
 * One seeded random stream feeds the whole layout, so changing the number or order of draws moves
 * everything placed afterwards. During later steps each Wanderer steers its NavAgent through a
 * point list shared by all of them.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Bench.Engine;

/// <summary>A 100 m x 100 m stage: ground, scattered obstacles and trigger zones, and optionally agents that wander.</summary>
internal static class Stage
{
    public const float Size = 100f;

    public static World Create(int obstacles, int triggers, int agents, out NavSurface surface)
    {
        World world = BenchWorld.Create();
        var random = new Random(7);

        var ground = new GameObject(world, "ground");
        // Half the box's height down, so its top face lies at y = 0, where the agents are placed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Size, 1f, Size);

        for (int i = 0; i < obstacles; i++)
        {
            var obstacle = new GameObject(world, "obstacle");
            // The centre at y = 1 stands the 2-unit-high box on the ground.
            obstacle.Transform.SetPositionAndRotation(RandomPoint(random, 1f), Quat.Euler(0f, random.NextSingle() * 360f, 0f));
            obstacle.AddComponent<BoxCollider>().Size = new Vector3(1f + random.NextSingle() * 2f, 2f, 1f + random.NextSingle() * 2f);
        }

        for (int i = 0; i < triggers; i++)
        {
            var zone = new GameObject(world, "zone");
            zone.Transform.Position = RandomPoint(random, 1f);
            SphereCollider sphere = zone.AddComponent<SphereCollider>();
            sphere.Radius = 2f;
            sphere.IsTrigger = true;
            zone.AddComponent<StayCounter>();
        }

        surface = new GameObject(world, "surface").AddComponent<NavSurface>();
        surface.CellSize = 0.5f;
        // Matches the radius of the agents' capsules and NavAgents below; change them together.
        surface.AgentRadius = 0.4f;
        surface.Build();

        for (int i = 0; i < agents; i++)
        {
            var walker = new GameObject(world, "agent");
            walker.Transform.Position = RandomPoint(random, 0f);
            CapsuleCollider body = walker.AddComponent<CapsuleCollider>();
            body.Center = new Vector3(0f, 1f, 0f);
            body.Radius = 0.4f;
            walker.AddComponent<NavAgent>().Radius = 0.4f;
            // Set after AddComponent, so it counts for the first destination only because Start
            // runs later.
            walker.AddComponent<Wanderer>().Seed = i;
        }
        return world;
    }

    /// <summary>
    /// Keeps centres 2 units inside the edges: coordinates run from -48 up to 48, and a draw of
    /// 0.75 gives 24. Draws x before z.
    /// </summary>
    public static Vector3 RandomPoint(Random random, float y) =>
        new((random.NextSingle() - 0.5f) * (Size - 4f), y, (random.NextSingle() - 0.5f) * (Size - 4f));

    /// <summary>Counts stays, so that trigger dispatch is part of the measured frame.</summary>
    private sealed class StayCounter : Behaviour
    {
        public int Stays;

        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>Walks to one point after another from a fixed list, the way enemies patrol.</summary>
    private sealed class Wanderer : Behaviour
    {
        private static readonly Vector3[] Points = CreatePoints();
        private NavAgent _agent = null!;
        public int Seed;

        protected internal override void Start()
        {
            _agent = GetComponent<NavAgent>()!;
            _agent.SetDestination(Points[Seed % Points.Length]);
        }

        protected internal override void Update()
        {
            if (_agent.RemainingDistance <= 0.5f)
            {
                // 257 is prime, so steps of 7 visit every point before one repeats; Seed 255
                // becomes 262, which wraps to index 5. Seed must not be negative, or the remainder
                // would be an invalid index.
                Seed += 7;
                _agent.SetDestination(Points[Seed % Points.Length]);
            }
        }

        private static Vector3[] CreatePoints()
        {
            var random = new Random(11);
            var points = new Vector3[257];
            for (int i = 0; i < points.Length; i++)
                points[i] = RandomPoint(random, 0f);
            return points;
        }
    }
}
