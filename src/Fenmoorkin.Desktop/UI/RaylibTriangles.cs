/*
 * Hands picture triangles to Shapes through one shared instance that holds no state.
 */
using System.Numerics;
using Fenmoorkin.Desktop.UI.Pictures;
using Color = Fenmoorkin.Engine.Color;

namespace Fenmoorkin.Desktop.UI;

/// <summary>Pictures drawn into raylib's current batch.</summary>
internal sealed class RaylibTriangles : ITriangleSink
{
    public static readonly RaylibTriangles Instance = new();

    private RaylibTriangles()
    {
    }

    /// <summary>
    /// Takes three vertices per triangle, y up; fewer than three draw nothing.
    /// </summary>
    public void Triangles(ReadOnlySpan<Vector2> vertices, Color color) => Shapes.Triangles(vertices, color);
}
