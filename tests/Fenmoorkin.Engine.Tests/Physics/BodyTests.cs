/*
 * Checks how rigid bodies move and report collisions, by stepping a headless world and counting
 * the callbacks. Projectile moves itself through its transform in Update and records its hits,
 * while HitCounter sits on the other party or on a falling body. Fire launches a kinematic shot
 * from the origin, so its path depends on Speed alone. Levels come from the Level builders, and
 * nothing is reported until the host steps.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Physics;

public class BodyTests
{
    private sealed class Projectile : Behaviour
    {
        public float Speed = 600f;
        public readonly List<Collision> Hits = new();

        /// <summary>
        /// Writes the position directly, so the engine has to work out the path between frames.
        /// With a frame of 1/60 s, 600 m/s is a jump of 10 m, 200 times the thickness of the 0.05 m
        /// wall.
        /// </summary>
        protected internal override void Update() => Transform.Position += Vector3.UnitZ * Speed * World.Time.DeltaTime;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Hits.Add(collision);
            // Stopping here keeps later frames from carrying the shot onward into further hits.
            Speed = 0f;
        }
    }

    private sealed class HitCounter : Behaviour
    {
        public int Count;
        public Collider? Last;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Count++;
            Last = collision.Collider;
        }
    }

    private static Projectile Fire(World world, float speed)
    {
        SphereCollider shot = Level.Sphere(world, Vector3.Zero, 0.1f, name: "shot");
        // Kinematic, so gravity does not bend the flight.
        shot.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        Projectile projectile = shot.GameObject.AddComponent<Projectile>();
        projectile.Speed = speed;
        return projectile;
    }

    [Fact]
    public void A_fast_projectile_collides_with_a_thin_wall_instead_of_passing_through()
    {
        var host = new HeadlessHost();
        World world = host.World;
        BoxCollider wall = Level.Box(world, new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 0.05f), name: "wall");
        HitCounter wallSide = wall.GameObject.AddComponent<HitCounter>();
        Projectile projectile = Fire(world, 600f);

        host.Step(10);

        Collision hit = Assert.Single(projectile.Hits);
        Assert.Same(wall, hit.Collider);
        // The near face lies half the thickness before the centre: 20 - 0.025 = 19.975.
        Assert.Equal(20f - 0.025f, hit.Point.Z, 2);
        // The normal points from the wall back towards the shot, against its flight.
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.True(hit.RelativeVelocity.Z > 0f);
        Assert.Equal(1, wallSide.Count);
        Assert.Equal("shot", wallSide.Last!.GameObject.Name);
    }

    [Fact]
    public void Collision_enter_fires_once_per_contact_and_ignores_triggers_and_still_colliders()
    {
        var host = new HeadlessHost();
        World world = host.World;
        Level.Sphere(world, new Vector3(0f, 0f, 5f), 1f, trigger: true, name: "zone");
        // Spans z = 0 to 1, so the shot overlaps it from the start without ever moving.
        Level.Box(world, new Vector3(0f, 0f, 0.5f), Vector3.One, name: "touching");
        Projectile projectile = Fire(world, 0f);

        host.Step(10);
        Assert.Single(projectile.Hits);

        // Thirty frames of 1/60 s at 20 m/s cover 10 m, which takes the shot out of the box and
        // through the trigger at z = 4 to 6. Neither may add a hit.
        projectile.Speed = 20f;
        host.Step(30);
        Assert.Single(projectile.Hits);
        Assert.Equal("touching", projectile.Hits[0].GameObject.Name);
    }

    [Fact]
    public void A_body_parked_and_brought_back_elsewhere_does_not_sweep_across_the_gap()
    {
        var host = new HeadlessHost();
        World world = host.World;
        Level.Box(world, new Vector3(0f, 0f, 20f), new Vector3(4f, 4f, 0.05f), name: "wall");
        Projectile projectile = Fire(world, 0f);
        // Lets the physics see the body at the origin first, giving a later sweep a place to start
        // from.
        host.Step(2);

        // The wall at z = 20 lies between the old place and the new one at z = 40. Reactivating
        // must start afresh there, or the sweep would report the wall.
        projectile.GameObject.SetActive(false);
        projectile.Transform.Position = new Vector3(0f, 0f, 40f);
        projectile.GameObject.SetActive(true);
        host.Step(2);

        Assert.Empty(projectile.Hits);
    }

    [Fact]
    public void A_falling_body_lands_on_the_ground_and_kinematic_bodies_do_not_fall()
    {
        var host = new HeadlessHost();
        World world = host.World;
        Level.Ground(world);
        SphereCollider crate = Level.Sphere(world, new Vector3(0f, 5f, 0f), 0.5f, name: "crate");
        Rigidbody body = crate.GameObject.AddComponent<Rigidbody>();
        HitCounter landing = crate.GameObject.AddComponent<HitCounter>();
        SphereCollider held = Level.Sphere(world, new Vector3(3f, 5f, 0f), 0.5f, name: "held");
        held.GameObject.AddComponent<Rigidbody>().IsKinematic = true;

        // Long enough to land and settle: at 9.81 m/s² a drop of 4.5 m takes about 0.96 s.
        host.StepSeconds(3f);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        // The rounded comparison above would let the crate sink slightly into the ground; this one
        // does not.
        Assert.True(crate.Transform.Position.Y >= 0.5f);
        Assert.Equal(0f, body.Velocity.Y, 3);
        Assert.Equal(1, landing.Count);
        Assert.Equal("ground", landing.Last!.GameObject.Name);
        Assert.Equal(5f, held.Transform.Position.Y);
    }

    [Fact]
    public void Gravity_is_a_world_setting()
    {
        var host = new HeadlessHost();
        World world = host.World;
        world.Physics.Gravity = new Vector3(0f, 0f, 0f);
        SphereCollider floating = Level.Sphere(world, new Vector3(0f, 5f, 0f), 0.5f);
        Rigidbody body = floating.GameObject.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(1f, 0f, 0f);

        host.StepSeconds(1f);

        Assert.Equal(5f, floating.Transform.Position.Y);
        Assert.Equal(1f, floating.Transform.Position.X, 1);
    }
}
