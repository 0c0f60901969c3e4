using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Combat.Beams;

/// <summary>The look of a missile that only shows: its speed, size and the colours of its body, muzzle and hit flashes.</summary>
public sealed record MissileLook
{
    public float Speed { get; init; }
    public float Radius { get; init; }
    public Color Color { get; init; }
    public Color Muzzle { get; init; }
    public Color Hit { get; init; }

    /// <summary>Builds the template of this missile: a solid ball on a kinematic body, so its first touch ends it.</summary>
    public Template Template(string name)
    {
        Template muzzle = Flash(name + "Muzzle", Muzzle, 8);
        Template hit = Flash(name + "Hit", Hit, 14);
        return new Template(name, world =>
        {
            var root = new GameObject(world, name);
            ShapeRenderer body = root.AddComponent<ShapeRenderer>();
            body.Shape = PrimitiveShape.Sphere;
            body.Size = new System.Numerics.Vector3(Radius * 2f);
            body.Color = Color;
            root.AddComponent<SphereCollider>().Radius = Radius;
            Rigidbody rigidbody = root.AddComponent<Rigidbody>();
            rigidbody.IsKinematic = true;
            rigidbody.UseGravity = false;
            ProjectileMove move = root.AddComponent<ProjectileMove>();
            move.speed = Speed;
            move.muzzlePrefab = muzzle;
            move.hitPrefab = hit;
            return root;
        });
    }

    private Template Flash(string name, Color color, int count) => new(name, world =>
    {
        var root = new GameObject(world, name);
        BeamParticles.Burst(root, color, count, Radius * 0.6f);
        return root;
    });
}
