namespace Fenmoorkin.Engine;

/// <summary>
/// A motion given as key poses at normalised times (0..1, added in order), eased from one to the next.
/// Angles are degrees on top of the rest pose: negative X swings a limb forward (or bends an elbow), positive X
/// bends a knee back or leans the spine forward, positive Y turns right, negative Z lifts the left arm outwards
/// and positive Z the right.
/// </summary>
public sealed class KeyedMotion : FigureMotion
{
    private readonly List<float> _times = new();
    private readonly List<FigurePose> _poses = new();

    public int KeyCount => _times.Count;

    public KeyedMotion Key(float time, PoseEditor edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        var pose = new FigurePose();
        edit(ref pose);
        return Add(time, pose);
    }

    /// <summary>Keeps the last key's pose until <paramref name="time"/>.</summary>
    public KeyedMotion Hold(float time)
    {
        if (_poses.Count == 0)
            throw new InvalidOperationException("A hold needs a key before it.");
        return Add(time, _poses[^1]);
    }

    public override void Sample(float cycleTime, in MotionContext context, out FigurePose pose) => Sample(cycleTime, out pose);

    public void Sample(float time, out FigurePose pose)
    {
        int last = _times.Count - 1;
        if (last < 0)
        {
            pose = default;
            return;
        }
        if (time <= _times[0])
        {
            pose = _poses[0];
            return;
        }
        if (time >= _times[last])
        {
            pose = _poses[last];
            return;
        }
        int next = 1;
        while (_times[next] < time)
            next++;
        float span = _times[next] - _times[next - 1];
        float t = span <= 0f ? 1f : (time - _times[next - 1]) / span;
        FigurePose.Lerp(_poses[next - 1], _poses[next], t * t * (3f - 2f * t), out pose);
    }

    private KeyedMotion Add(float time, in FigurePose pose)
    {
        if (!float.IsFinite(time) || time < 0f || time > 1f)
            throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are normalised, 0 to 1.");
        if (_times.Count > 0 && time < _times[^1])
            throw new ArgumentException($"Key at {time} comes before the previous key at {_times[^1]}.", nameof(time));
        _times.Add(time);
        _poses.Add(pose);
        return this;
    }
}
