using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>Plain coloured primitives for the demo scenes.</summary>
public static class DemoShapes
{
    /// <summary>A primitive at a local pose under <paramref name="parent"/> (the top level when null).</summary>
    public static ShapeRenderer Add(World world, string name, Transform? parent, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var gameObject = new GameObject(world, name);
        gameObject.Transform.SetParent(parent, false);
        gameObject.Transform.LocalPosition = position;
        gameObject.Transform.LocalScale = scale;
        ShapeRenderer renderer = gameObject.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }
}
