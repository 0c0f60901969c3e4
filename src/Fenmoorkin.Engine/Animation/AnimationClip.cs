namespace Fenmoorkin.Engine;

/// <summary>
/// A clip authored in code: a length in seconds, a loop flag, the motion it shows on a figure, the curves it
/// plays on the animator's children (props) and its events, kept in time order.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipEvent> _events = new();
    private readonly List<ClipCurve> _curves = new();

    public AnimationClip(string name, float length, bool loop, ClipMotion motion = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length.");
        Name = name;
        Length = length;
        Loop = loop;
        Motion = motion;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public ClipMotion Motion { get; }
    public IReadOnlyList<ClipEvent> Events => _events;
    internal List<ClipEvent> EventList => _events;
    public IReadOnlyList<ClipCurve> Curves => _curves;
    internal List<ClipCurve> CurveList => _curves;

    /// <summary>Adds a curve; a second curve driving the same value replaces the first.</summary>
    public AnimationClip Animate(ClipCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        int existing = _curves.FindIndex(curve.Drives);
        if (existing >= 0)
            _curves[existing] = curve;
        else
            _curves.Add(curve);
        return this;
    }

    public AnimationClip AddEvent(float normalizedTime, AnimationEventKey key) =>
        Insert(new PlainClipEvent(normalizedTime, key));

    public AnimationClip AddEvent<T>(float normalizedTime, AnimationEventKey<T> key, T argument) =>
        Insert(new ClipEvent<T>(normalizedTime, key, argument));

    private AnimationClip Insert(ClipEvent clipEvent)
    {
        int index = _events.Count;
        while (index > 0 && _events[index - 1].Time > clipEvent.Time)
            index--;
        _events.Insert(index, clipEvent);
        return this;
    }

    public override string ToString() => Name;
}
