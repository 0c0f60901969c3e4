/*
 * Carries one coloured segment as an immutable value for DebugLines' buffer.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
