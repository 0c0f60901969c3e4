using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>The one random source of a world, replaceable by a seeded one in tests.</summary>
public interface IRandomSource
{
    /// <summary>A float in [min, max], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>An integer in [min, max); equal bounds give min.</summary>
    int Range(int min, int max);

    /// <summary>A float in [0, 1].</summary>
    float Value { get; }

    Vector2 InsideUnitCircle();
    Vector3 InsideUnitSphere();
    Vector3 OnUnitSphere();
}
