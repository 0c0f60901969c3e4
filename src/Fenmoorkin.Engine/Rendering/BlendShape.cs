using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// A morph of a primitive: at weight 100 its size grows by <see cref="SizeDelta"/> and its centre moves by
/// <see cref="CenterDelta"/>; weights in between (or beyond) scale the change linearly.
/// </summary>
public sealed record BlendShape(string Name, Vector3 SizeDelta, Vector3 CenterDelta);
