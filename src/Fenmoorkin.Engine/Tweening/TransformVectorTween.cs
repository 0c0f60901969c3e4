using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Moves or scales a transform from its current value (or a given start) to an end, on chosen axes.
/// Rotation channels interpolate Euler angles as numbers (turns beyond 360 degrees). Additive tweens
/// add their change step by step so several can act on one transform at once.
/// </summary>
internal sealed class TransformVectorTween : TransformTweenBase
{
    internal Vector3 End;
    internal Vector3 From;
    internal bool HasFrom;
    internal Axis Axes = Axis.All;
    internal bool Additive;
    internal bool Snapping;

    private Vector3 _start;
    private Vector3 _change;
    private Vector3 _applied;

    protected override void Startup()
    {
        if (Additive)
        {
            _start = Vector3.Zero;
            _change = End;
            _applied = Vector3.Zero;
            return;
        }
        Vector3 current = TransformChannels.Read(Transform, Channel);
        _start = HasFrom ? From : current;
        Vector3 end = Relative ? _start + End : TransformChannels.Mask(_start, End, Axes);
        _change = TransformChannels.Mask(Vector3.Zero, end - _start, Axes);
    }

    protected override float PathLength() => _change.Length();

    protected override void Apply(float position, int loopIndex)
    {
        float t = Eased(position);
        if (LoopType == LoopType.Incremental)
            t += loopIndex;
        Vector3 value = _start + _change * t;
        if (Snapping)
            value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        if (Additive)
        {
            TransformChannels.AddDelta(Transform, Channel, _applied, value);
            _applied = value;
            return;
        }
        Vector3 current = Axes == Axis.All ? value : TransformChannels.Read(Transform, Channel);
        TransformChannels.Write(Transform, Channel, TransformChannels.Mask(current, value, Axes));
    }

    internal override void ResetToStart()
    {
        base.ResetToStart();
        _applied = Vector3.Zero;
    }

    protected override void ClearTransformReferences()
    {
        HasFrom = false;
        Axes = Axis.All;
        Additive = false;
        Snapping = false;
    }
}
