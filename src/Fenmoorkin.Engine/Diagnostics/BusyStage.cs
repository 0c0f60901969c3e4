/*
 * Build places everything in one pass, after which the BusyRunner, BusyWalker and BusyReadouts
 * scripts, the tweens and the particle systems keep the stage changing frame by frame. One seeded
 * Random is handed from helper to helper, so the order of the calls and the number of draws in
 * each decide where everything later lands. Solid makes the plain shapes, Body gives characters a
 * visible child, and OpenPoint picks positions, also for BusyWalker's patrol list. The walking
 * surface is built after the crates and before anything that moves.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A stage loaded the way a crowded fight loads it, for measuring frames: the hero and enemies running and
/// querying among crates, pathing walkers, torches, bobbing pickups on tweens and a HUD of outlined readouts
/// changing every frame. Movement is scripted and seeded, so every run measures the same frames.
/// </summary>
public static class BusyStage
{
    public const int Enemies = 30;
    public const int Walkers = 30;
    public const int Torches = 20;
    public const int Readouts = 100;
    public const int Pickups = 100;

    /// <summary>Every collider on the stage: the ground, crates, pickups, the hero, enemies and walkers.</summary>
    public const int Colliders = 1000;

    /// <summary>
    /// Side of the square ground, which is centred on the origin and so reaches 30 units each way.
    /// </summary>
    public const float Size = 60f;

    /// <summary>
    /// What is left of the collider total once the others are taken off: 1000 - 1 - 100 - 1 - 30 -
    /// 30 = 838. Torches carry no collider and are not subtracted. Raising another count therefore
    /// removes crates and keeps the total.
    /// </summary>
    private const int Crates = Colliders - 1 - Pickups - 1 - Enemies - Walkers;

    private static readonly Color Ground = Color.FromBytes(92, 128, 78);
    private static readonly Color Crate = Color.FromBytes(150, 112, 70);
    private static readonly Color Stone = Color.FromBytes(132, 136, 140);
    private static readonly Color Hero = Color.FromBytes(66, 133, 244);
    private static readonly Color Enemy = Color.FromBytes(214, 72, 64);
    private static readonly Color Walker = Color.FromBytes(236, 180, 60);
    private static readonly Color Pickup = Color.FromBytes(120, 230, 255);
    private static readonly Color Flame = Color.FromBytes(255, 170, 60);

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // An extra or missing draw in any helper shifts everything placed after it, so timings
        // taken before and after such a change describe different stages.
        var random = new Random(17);
        world.Render.BackgroundColor = Color.FromBytes(30, 40, 58);
        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 26f, -24f);
        // Aims from where the camera stands, so the position has to be set first.
        camera.Transform.LookAt(new Vector3(0f, 0f, 2f));

        // One unit thick and centred at -0.5, which puts its top at y = 0, the height everything
        // else is placed from.
        GameObject ground = Solid(world, "Ground", PrimitiveShape.Box, new Vector3(0f, -0.5f, 0f), new Vector3(Size, 1f, Size), Ground, 0f);
        ground.AddComponent<BoxCollider>();

        for (int i = 0; i < Crates; i++)
            AddCrate(world, random, i);

        NavSurface surface = new GameObject(world, "Surface").AddComponent<NavSurface>();
        surface.CellSize = 0.5f;
        surface.AgentRadius = 0.35f;
        // Runs once the ground and crates stand, while pickups, torches and characters do not
        // exist yet and so cannot be part of this build. The agent radius of 0.35 set above covers
        // the walkers' 0.3.
        surface.Build();

        for (int i = 0; i < Pickups; i++)
            AddPickup(world, random);
        for (int i = 0; i < Torches; i++)
            AddTorch(world, random);

        // The radius of 8 is the same 8 that OpenPoint keeps clear, so the two must change
        // together. The last argument, a query radius of 0, makes BusyRunner skip its overlap
        // query.
        AddRunner(world, "Hero", Hero, Vector3.Zero, 8f, 4f, 0f, 0f);
        // Arguments are evaluated left to right, so each enemy draws its centre, then a radius of
        // 1.5 to 3.5, a speed of 2 to 4 and a phase of 0 to 6 radians.
        for (int i = 0; i < Enemies; i++)
            AddRunner(world, "Enemy", Enemy, OpenPoint(random, 0f), 1.5f + random.NextSingle() * 2f, 2f + random.NextSingle() * 2f, random.NextSingle() * 6f, 3f);
        for (int i = 0; i < Walkers; i++)
            AddWalker(world, random, i);

        AddHud(world);
    }

    private static void AddCrate(World world, Random random, int index)
    {
        Vector3 at = OpenPoint(random, 0f);
        float turn = random.NextSingle() * 360f;
        // Cycles through three shapes: 838 crates give 280 boxes, 279 stones and 279 posts.
        switch (index % 3)
        {
            case 0:
            {
                var size = new Vector3(0.5f + random.NextSingle() * 0.6f, 0.5f + random.NextSingle() * 0.7f, 0.5f + random.NextSingle() * 0.6f);
                GameObject crate = Solid(world, "Crate", PrimitiveShape.Box, at + new Vector3(0f, size.Y * 0.5f, 0f), size, Crate, turn);
                crate.AddComponent<BoxCollider>();
                break;
            }
            case 1:
            {
                float diameter = 0.5f + random.NextSingle() * 0.5f;
                // Lifted by 0.4 of the diameter instead of half, so the stone sits slightly in the
                // ground: a diameter of 1 puts the centre at 0.4 and the bottom at -0.1.
                GameObject stone = Solid(world, "Stone", PrimitiveShape.Sphere, at + new Vector3(0f, diameter * 0.4f, 0f), new Vector3(diameter), Stone, turn);
                stone.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            }
            default:
            {
                GameObject post = Solid(world, "Post", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 1.2f, 0.4f), Crate, turn);
                // Sized in the post's local units: under its scale of 0.4, 1.2, 0.4 a radius of
                // 0.5 becomes 0.2 and a height of 1 becomes 1.2.
                CapsuleCollider capsule = post.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 1f;
                break;
            }
        }
    }

    private static void AddPickup(World world, Random random)
    {
        Vector3 at = OpenPoint(random, 0.6f);
        GameObject pickup = Solid(world, "Pickup", PrimitiveShape.Sphere, at, new Vector3(0.35f), Pickup, 0f);
        SphereCollider trigger = pickup.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // Bobs between 0.6 and 1.1 without end. The drawn duration of 0.8 to 1.4 seconds lets the
        // pickups drift out of step.
        pickup.Transform.TweenMoveY(at.Y + 0.5f, 0.8f + random.NextSingle() * 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    private static void AddTorch(World world, Random random)
    {
        Vector3 at = OpenPoint(random, 0f);
        GameObject torch = Solid(world, "Torch", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.5f, 0f), new Vector3(0.15f, 1f, 0.15f), Stone, 0f);
        var flame = new GameObject(world, "Flame");
        flame.Transform.SetParent(torch.Transform, worldPositionStays: false);
        // Set in world space after parenting, so the torch's 0.15 scale does not shrink the
        // offset.
        flame.Transform.Position = at + new Vector3(0f, 1.1f, 0f);
        ParticleSystem fire = flame.AddComponent<ParticleSystem>();
        fire.Looping = true;
        fire.SimulationSpace = ParticleSimulationSpace.World;
        fire.Shape = ParticleShape.Circle;
        fire.ShapeRadius = 0.1f;
        fire.RateOverTime = 24f;
        fire.StartLifetime = new FloatRange(0.5f, 0.9f);
        fire.StartSpeed = new FloatRange(0.4f, 0.9f);
        fire.StartSize = new FloatRange(0.1f, 0.2f);
        fire.StartColor = Flame;
        fire.GravityModifier = -0.2f;
        // 24 particles a second living at most 0.9 seconds keep about 22 alive, which fits under
        // this cap.
        fire.MaxParticles = 32;
    }

    private static void AddRunner(World world, string name, Color color, Vector3 center, float radius, float speed, float phase, float queryRadius)
    {
        var runner = new GameObject(world, name);
        runner.Transform.Position = center + new Vector3(radius, 0.05f, 0f);
        Body(runner, color, 0.9f);
        CharacterMover mover = runner.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 1.6f;
        // Half the height, so the mover's lowest point is level with the runner's own position.
        mover.Center = new Vector3(0f, 0.8f, 0f);
        BusyRunner script = runner.AddComponent<BusyRunner>();
        script.Circle = center;
        script.Radius = radius;
        script.Speed = speed;
        script.Phase = phase;
        script.QueryRadius = queryRadius;
    }

    private static void AddWalker(World world, Random random, int index)
    {
        var walker = new GameObject(world, "Walker");
        walker.Transform.Position = OpenPoint(random, 0f);
        Body(walker, Walker, 0.8f);
        CapsuleCollider body = walker.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0f, 0.7f, 0f);
        body.Radius = 0.3f;
        body.Height = 1.4f;
        NavAgent agent = walker.AddComponent<NavAgent>();
        agent.Radius = 0.3f;
        agent.Speed = 2.5f;
        BusyWalker script = walker.AddComponent<BusyWalker>();
        // BusyWalker takes the seed modulo its 97 points. Multiples of 11 below index 30 all give
        // different remainders, so no two walkers start towards the same list entry; index 9 gives
        // 99 % 97 = 2.
        script.Seed = index * 11;
    }

    private static void AddHud(World world)
    {
        Canvas canvas = UiBuilder.ScreenCanvas("Hud", world: world);
        var labels = new Label[Readouts];
        const int columns = 10;
        for (int i = 0; i < Readouts; i++)
        {
            int column = i % columns;
            int row = i / columns;
            // Ten columns run from x = -486 to 486 and ten rows from y = 900 down to 486. Readout
            // 37 is column 7, row 3, at (270, 762). The 104 by 44 labels leave small gaps in the
            // 108 by 46 grid.
            var position = new Vector2(-486f + column * 108f, 900f - row * 46f);
            Label label = UiBuilder.Label("Readout", canvas.Transform, "0", 30f, new Vector2(104f, 44f), position);
            label.OutlineWidth = 0.3f;
            label.OutlineColor = new Color(0f, 0f, 0f, 0.85f);
            labels[i] = label;
        }
        canvas.GameObject.AddComponent<BusyReadouts>().Labels = labels;
    }

    /// <summary>
    /// The size becomes the object's scale, so colliders and children that callers add are measured
    /// in scaled local units.
    /// </summary>
    private static GameObject Solid(World world, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, float turn)
    {
        var gameObject = new GameObject(world, name);
        gameObject.Transform.SetPositionAndRotation(position, Quat.Euler(0f, turn, 0f));
        gameObject.Transform.LocalScale = size;
        ShapeRenderer renderer = gameObject.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return gameObject;
    }

    /// <summary>A shape child, so the body's own scale stays one for its collider.</summary>
    private static void Body(GameObject owner, Color color, float height)
    {
        // The height passed in is really half the figure's height: 0.9 puts the centre at 0.9 and
        // scales the capsule to 1.8.
        var shape = new GameObject(owner.World, "Body");
        shape.Transform.SetParent(owner.Transform, worldPositionStays: false);
        shape.Transform.LocalPosition = new Vector3(0f, height, 0f);
        shape.Transform.LocalScale = new Vector3(0.6f, height * 2f, 0.6f);
        ShapeRenderer renderer = shape.AddComponent<ShapeRenderer>();
        renderer.Shape = PrimitiveShape.Capsule;
        renderer.Color = color;
    }

    /// <summary>A point on the stage outside the hero's ring, so the hero's run stays clear.</summary>
    internal static Vector3 OpenPoint(Random random, float y)
    {
        while (true)
        {
            // Each try draws X, then Z, within 28 units of the centre, 2 short of the ground's
            // edge. A rejected try still uses up two draws.
            var point = new Vector3((random.NextSingle() - 0.5f) * (Size - 4f), y, (random.NextSingle() - 0.5f) * (Size - 4f));
            float fromCenter = MathF.Sqrt(point.X * point.X + point.Z * point.Z);
            // Rejects distances from 6.5 to 9.5: 7 is redrawn, 10 is accepted. That ring is about
            // a twentieth of the area, so repeats are few.
            if (MathF.Abs(fromCenter - 8f) > 1.5f)
                return point;
        }
    }
}
