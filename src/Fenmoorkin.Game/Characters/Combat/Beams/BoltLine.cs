/*
 * Redraws the line in LateUpdate, so it uses the start position that TeslaFXController sets in
 * Update.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Combat.Beams;

/// <summary>Draws a flickering lightning line between two transforms: a new jagged path every frame.</summary>
public sealed class BoltLine : Behaviour
{
    public LineRenderer? line;
    public Transform? from;
    public Transform? to;
    public int segments = 8;
    public float jitter = 0.15f;

    protected override void LateUpdate()
    {
        if (line is null || from is null || to is null)
            return;
        // A line needs one point more than its segments: 8 give 9 points, and 0 still gives both
        // ends.
        int count = Math.Max(2, segments + 1);
        if (line.PositionCount != count)
            line.PositionCount = count;
        Vector3 a = from.Position;
        Vector3 b = to.Position;
        line.SetPosition(0, a);
        line.SetPosition(count - 1, b);
        // Only inner points are shifted, so the bolt stays attached to both ends.
        for (int i = 1; i < count - 1; i++)
            line.SetPosition(i, Vector3.Lerp(a, b, i / (float)(count - 1)) + World.Random.InsideUnitSphere() * jitter);
    }
}
