using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.ResourceContent;

/// <summary>Builds the pooled pick-up of a visual: a root with the pick-up behaviour and one child per primitive of its model.</summary>
internal static class ResourceVisualTemplate
{
    private const float ShadeFactor = 0.65f;
    private const float LightFactor = 0.4f;

    public static Template Create(ResourceVisual visual, VisualModel model) => new(visual.Key, world => Build(world, visual, model));

    private static GameObject Build(World world, ResourceVisual visual, VisualModel model)
    {
        var root = new GameObject(world, visual.Key);
        root.AddComponent<ResourceVisualGameobject>();
        for (int i = 0; i < model.Parts.Count; i++)
        {
            VisualPart part = model.Parts[i];
            var child = new GameObject(world, $"{model.Name} {i}");
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            child.Transform.LocalPosition = Vector(part.Position, Vector3.Zero);
            child.Transform.LocalRotation = Quat.Euler(Vector(part.Rotation, Vector3.Zero));
            ShapeRenderer shape = child.AddComponent<ShapeRenderer>();
            shape.Shape = part.Shape;
            shape.Size = Vector(part.Size, Vector3.One);
            shape.Color = Tint(visual, part.Tint);
        }
        return root;
    }

    private static Color Tint(ResourceVisual visual, PartTint tint) => tint switch
    {
        PartTint.Shade => new Color(visual.Color.R * ShadeFactor, visual.Color.G * ShadeFactor, visual.Color.B * ShadeFactor, visual.Color.A),
        PartTint.Light => Color.Lerp(visual.Color, Color.White, LightFactor),
        PartTint.Accent => visual.Accent,
        _ => visual.Color,
    };

    private static Vector3 Vector(IReadOnlyList<float>? values, Vector3 absent) =>
        values is null ? absent : new Vector3(values[0], values[1], values[2]);
}
