using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// The shared edge of two neighbouring rectangles, in world (x, z). <see cref="Low"/> lies on the lower-coordinate
/// side of the edge; <see cref="AlongZ"/> edges have a constant x, the others a constant z.
/// </summary>
internal struct NavPortal
{
    public int Low;
    public int High;
    public bool AlongZ;
    public Vector2 Start;
    public Vector2 End;
}
