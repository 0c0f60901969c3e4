/*
 * Assembles the path trail in code. Build reads the arrow colour once, creates the trail object
 * and gives it an arrow template whose factory calls Arrow; each arrow in turn carries the pop
 * template made from Pop, so arrows and sparks share one colour.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Quests;

/// <summary>Builds a level's path trail and its pooled arrow: a flat chevron on the ground, pointing along +z.</summary>
public static class ArrowPathBuilder
{
    public static ArrowPathVisualization Build(World world)
    {
        Color color = GuidanceLook.Of(world).PathArrow;
        var trail = new GameObject(world, "Path Arrows");
        ArrowPathVisualization path = trail.AddComponent<ArrowPathVisualization>();
        // Made once, outside the arrow factory, so that all arrows of this trail share a single
        // pop template.
        var pop = new Template("pathArrowPop", w => Pop(w, color));
        path._arrowTemplate = new Template("pathArrow", w => Arrow(w, color, pop));
        return path;
    }

    /// <summary>A few sparks of the arrow's colour where it popped.</summary>
    private static GameObject Pop(World world, Color color)
    {
        var sparks = new GameObject(world, "Path Arrow Pop");
        ParticleSystem particles = sparks.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.5f;
        particles.RateOverTime = 0f;
        // With the rate at 0, this burst of 8 is the whole effect, and it stays under the limit of
        // 10 particles.
        particles.AddBurst(0f, 8);
        particles.StartLifetime = new FloatRange(0.25f, 0.45f);
        particles.StartSpeed = new FloatRange(1f, 2f);
        particles.StartSize = new FloatRange(0.08f, 0.16f);
        particles.StartColor = color;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.2f;
        particles.MaxParticles = 10;
        sparks.AddComponent<ParticlePoolObject>()._particle = particles;
        return sparks;
    }

    private static GameObject Arrow(World world, Color color, Template pop)
    {
        var root = new GameObject(world, "Path Arrow");
        var model = new GameObject(world, "Chevron");
        model.Transform.SetParent(root.Transform, false);
        // One pass for each arm of the chevron, mirrored by the sign of side.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var arm = new GameObject(world, "Arm");
            arm.Transform.SetParent(model.Transform, false);
            arm.Transform.LocalPosition = new Vector3(side * 0.16f, 0.06f, -0.1f);
            // The turn brings the arms' front ends together. For side 1, half the length (0.25) at
            // -40 degrees reaches about -0.16 in x and 0.19 in z, so from (0.16, -0.1) the tip
            // lies near x 0, z 0.09. Changing the length, angle or offset alone opens or crosses
            // the tip.
            arm.Transform.LocalRotation = Quat.Euler(0f, -side * 40f, 0f);
            ShapeRenderer shape = arm.AddComponent<ShapeRenderer>();
            shape.Shape = PrimitiveShape.Box;
            shape.Size = new Vector3(0.14f, 0.05f, 0.5f);
            shape.Color = color;
        }
        PointingArrow arrow = root.AddComponent<PointingArrow>();
        // The arrow gets the model's transform, not the root's, so the chevron can be moved apart
        // from the pooled object.
        arrow._arrowTranform = model.Transform;
        arrow._popParticles = pop;
        return root;
    }
}
