namespace Fenmoorkin.Engine;

internal delegate void PoseEditor(ref FigurePose pose);

/// <summary>A motion given as key poses at normalised times, eased from one to the next.</summary>
internal sealed class KeyedMotion
{
    private readonly List<float> _times = new();
    private readonly List<FigurePose> _poses = new();

    public KeyedMotion Key(float time, PoseEditor edit)
    {
        var pose = new FigurePose();
        edit(ref pose);
        _times.Add(time);
        _poses.Add(pose);
        return this;
    }

    /// <summary>Keeps the last key's pose until <paramref name="time"/>.</summary>
    public KeyedMotion Hold(float time)
    {
        _times.Add(time);
        _poses.Add(_poses[^1]);
        return this;
    }

    public void Sample(float time, out FigurePose pose)
    {
        int last = _times.Count - 1;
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
}
