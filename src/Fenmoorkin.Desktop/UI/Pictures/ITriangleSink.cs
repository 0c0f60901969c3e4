using System.Numerics;
using Color = Fenmoorkin.Engine.Color;

namespace Fenmoorkin.Desktop.UI.Pictures;

/// <summary>Where a picture's geometry goes: triangles in element units (y up), three vertices each.</summary>
public interface ITriangleSink
{
    void Triangles(ReadOnlySpan<Vector2> vertices, Color color);
}
