using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Quests;

/// <summary>Builds a level's path trail and its pooled arrow: a flat chevron on the ground, pointing along +z.</summary>
public static class ArrowPathBuilder
{
    public static ArrowPathVisualization Build(World world)
    {
        Color color = GuidanceLook.Of(world).PathArrow;
        var trail = new GameObject(world, "Path Arrows");
        ArrowPathVisualization path = trail.AddComponent<ArrowPathVisualization>();
        path._arrowTemplate = new Template("pathArrow", w => Arrow(w, color));
        return path;
    }

    private static GameObject Arrow(World world, Color color)
    {
        var root = new GameObject(world, "Path Arrow");
        var model = new GameObject(world, "Chevron");
        model.Transform.SetParent(root.Transform, false);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var arm = new GameObject(world, "Arm");
            arm.Transform.SetParent(model.Transform, false);
            arm.Transform.LocalPosition = new Vector3(side * 0.16f, 0.06f, -0.1f);
            arm.Transform.LocalRotation = Quat.Euler(0f, -side * 40f, 0f);
            ShapeRenderer shape = arm.AddComponent<ShapeRenderer>();
            shape.Shape = PrimitiveShape.Box;
            shape.Size = new Vector3(0.14f, 0.05f, 0.5f);
            shape.Color = color;
        }
        PointingArrow arrow = root.AddComponent<PointingArrow>();
        arrow._arrowTranform = model.Transform;
        return root;
    }
}
