namespace Fenmoorkin.Engine;

/// <summary>An event marked on a clip at a normalised time (0 = start, 1 = end).</summary>
public abstract class ClipEvent
{
    private protected ClipEvent(float time, AnimationEventKeyBase key)
    {
        if (!float.IsFinite(time) || time < 0f || time > 1f)
            throw new ArgumentOutOfRangeException(nameof(time), time, "Event times are normalised, 0 to 1.");
        Time = time;
        Key = key;
    }

    public float Time { get; }
    public AnimationEventKeyBase Key { get; }

    internal abstract void Raise(AnimationEventTable table);
}
