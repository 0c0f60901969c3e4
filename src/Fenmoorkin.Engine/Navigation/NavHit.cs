using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>A point on a walkable surface found by a query.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance, int Area);
