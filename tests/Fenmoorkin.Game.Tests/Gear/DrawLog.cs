using System.Globalization;
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>
/// A scripted random source for the shared draws and every seeded generator at once: each draw and each seeding
/// is written to one journal, and draws return the scripted values in turn.
/// </summary>
public sealed class DrawLog(params float[] values) : IRandomSource
{
    private int _next;

    public List<string> Journal { get; } = new();

    public IRandomSource Seeded(int seed)
    {
        Journal.Add($"seed {seed}");
        return this;
    }

    public float Range(float min, float max)
    {
        Journal.Add(string.Create(CultureInfo.InvariantCulture, $"U({min:0.####},{max:0.####})"));
        return values[_next++];
    }

    public int Range(int min, int max)
    {
        Journal.Add($"I({min},{max})");
        return (int)values[_next++];
    }

    public float Value => throw new NotSupportedException();
    public Vector2 InsideUnitCircle() => throw new NotSupportedException();
    public Vector3 InsideUnitSphere() => throw new NotSupportedException();
    public Vector3 OnUnitSphere() => throw new NotSupportedException();
}
