/*
 * Adds a parabolic height on Y to a straight, eased move from the position captured in Startup to
 * End. The hops follow raw time, so the ease shapes the travel but not the hop rhythm.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>Moves a transform to an end point in a number of hops, each rising <c>Power</c> above the straight line.</summary>
internal sealed class JumpTween : TransformTweenBase
{
    internal Vector3 End;
    internal float Power;
    internal int Jumps;

    private Vector3 _start;

    private bool Local => Channel == TransformChannel.LocalPosition;

    protected override void Startup()
    {
        _start = Local ? Transform.LocalPosition : Transform.Position;
        // End changes from an offset into an absolute point here.
        if (Relative)
            End += _start;
    }

    protected override float PathLength() => Vector3.Distance(_start, End);

    protected override void Apply(float position, int loopIndex)
    {
        float raw = Duration > 0f ? position / Duration : 1f;
        float hops = Math.Max(1, Jumps) * raw;
        // Fraction within the current hop, forced to 0 at the end so the move lands on End. With 2
        // jumps at raw 0.25, hop is 0.5 and the height is the full Power.
        float hop = hops >= Math.Max(1, Jumps) ? 0f : hops - MathF.Floor(hops);
        Vector3 point = Vector3.Lerp(_start, End, Eased(position)) + new Vector3(0f, 4f * Power * hop * (1f - hop), 0f);
        if (Local)
            Transform.LocalPosition = point;
        else
            Transform.Position = point;
    }
}
