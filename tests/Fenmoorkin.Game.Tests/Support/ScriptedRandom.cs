using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Tests.Support;

/// <summary>A random source that returns the given float draws in turn and records the ranges asked for.</summary>
public sealed class ScriptedRandom(params float[] draws) : IRandomSource
{
    private int _next;

    public List<(float Min, float Max)> Asked { get; } = new();

    public float Range(float min, float max)
    {
        Asked.Add((min, max));
        return draws[_next++];
    }

    public int Range(int min, int max)
    {
        Asked.Add((min, max));
        return (int)draws[_next++];
    }

    public float Value => draws[_next++];
    public Vector2 InsideUnitCircle() => throw new NotSupportedException();
    public Vector3 InsideUnitSphere() => throw new NotSupportedException();
    public Vector3 OnUnitSphere() => throw new NotSupportedException();
}
