/*
 * Builds the box, sphere and ground colliders that the physics tests place in their worlds, each
 * on a new named object of its own. The returned collider also leads to that object and its
 * transform.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Physics;

/// <summary>Small builders for test levels.</summary>
internal static class Level
{
    /// <summary>
    /// The size is the full edge length, so faces lie half of it from the centre: size 1 at z = 10
    /// begins at z = 9.5.
    /// </summary>
    public static BoxCollider Box(World world, Vector3 center, Vector3 size, int layer = 0, string name = "box")
    {
        var gameObject = new GameObject(world, name) { Layer = layer };
        gameObject.Transform.Position = center;
        BoxCollider box = gameObject.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(World world, Vector3 center, float radius, int layer = 0, bool trigger = false, string name = "sphere")
    {
        var gameObject = new GameObject(world, name) { Layer = layer };
        gameObject.Transform.Position = center;
        SphereCollider sphere = gameObject.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A 40 x 40 ground slab whose top is at y = 0.</summary>
    public static BoxCollider Ground(World world, float size = 40f) => Box(world, new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), name: "ground");
}
