/*
 * Holds the helpers that turn content data into scene objects for weapons and projectiles. Build
 * and Child create objects at once under a given parent, while Burst returns a template that
 * creates its particles when instantiated. Vector and Range read number lists by length, falling
 * back instead of throwing.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>Builds models of primitives from content parts, and reads content vectors written as [x, y, z].</summary>
public static class PrimitiveParts
{
    public static void Build(Transform parent, IReadOnlyList<GearModelPart> parts)
    {
        // List order becomes child order, which WeaponArmory.Model depends on when it takes the
        // first renderer as the bowstring.
        foreach (GearModelPart part in parts)
        {
            var piece = new GameObject(parent.World, part.Shape.ToString());
            piece.Transform.SetParent(parent, false);
            piece.Transform.LocalPosition = Vector(part.Position);
            if (part.Rotation is { } rotation)
                piece.Transform.LocalRotation = Quat.Euler(Vector(rotation));
            ShapeRenderer shape = piece.AddComponent<ShapeRenderer>();
            shape.Shape = part.Shape;
            // A part without a size becomes a unit shape, whereas a missing position means the
            // parent's origin.
            shape.Size = Vector(part.Size, Vector3.One);
            shape.Color = part.Color;
        }
    }

    /// <summary>
    /// Needs exactly three numbers: [1, 2] or null gives the fallback, zero unless the caller
    /// passes another.
    /// </summary>
    public static Vector3 Vector(IReadOnlyList<float>? values, Vector3 fallback = default) =>
        values is { Count: 3 } v ? new Vector3(v[0], v[1], v[2]) : fallback;

    public static Vector2 Range(IReadOnlyList<float> values) => values is { Count: 2 } v ? new Vector2(v[0], v[1]) : Vector2.Zero;

    /// <summary>A child at a local position.</summary>
    public static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(parent.World, name);
        child.Transform.SetParent(parent, false);
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }

    /// <summary>A burst of sparks; a pooled one plays when spawned and goes back to its pool when it has played.</summary>
    public static Template Burst(string name, Color color, int count, float size = 0.08f, bool pooled = true) => new(name, world =>
    {
        var root = new GameObject(world, name);
        ParticleSystem particles = root.AddComponent<ParticleSystem>();
        particles.Duration = 0.5f;
        particles.RateOverTime = 0f;
        particles.StartLifetime = 0.4f;
        particles.StartSpeed = 3f;
        particles.StartSize = size;
        particles.StartColor = color;
        particles.GravityModifier = 0.5f;
        // The steady rate is zero, so count is the total number of sparks.
        particles.AddBurst(0f, count);
        // An unpooled burst waits to be played by its owner and gets no pool component.
        particles.PlayOnAwake = pooled;
        if (pooled)
            root.AddComponent<Core.Triggers.ParticlePoolObject>()._particle = particles;
        return root;
    });
}
