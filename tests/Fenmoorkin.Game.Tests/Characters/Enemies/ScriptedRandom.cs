using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Tests.Characters.Enemies;

/// <summary>Float rolls from a list, in turn, scaled into the asked range; the last repeats.</summary>
public sealed class ScriptedRandom(params float[] rolls) : IRandomSource
{
    private int _next;

    public int Rolls => _next;

    public float Value => rolls[Math.Min(_next++, rolls.Length - 1)];

    public float Range(float min, float max) => min + (max - min) * Value;

    public int Range(int min, int max) => min;

    public Vector2 InsideUnitCircle() => Vector2.Zero;
    public Vector3 InsideUnitSphere() => Vector3.Zero;
    public Vector3 OnUnitSphere() => Vector3.UnitY;
}
