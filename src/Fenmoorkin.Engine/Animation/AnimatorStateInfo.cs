namespace Fenmoorkin.Engine;

/// <summary>A state as an animator is playing it: which one, how far (normalised; past 1 for a finished non-looping clip) and with which clip.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, AnimationClip clip, float normalizedTime, float speed)
    {
        State = state;
        Clip = clip;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    public AnimatorState? State { get; }
    public AnimationClip? Clip { get; }
    public float NormalizedTime { get; }
    public float Speed { get; }

    public bool IsValid => State is not null;
    public string Name => State?.Name ?? string.Empty;
    public int NameHash => State?.Hash ?? 0;
    public float Length => Clip?.Length ?? 0f;
    public bool Loop => Clip?.Loop ?? false;
    public ClipMotion Motion => Clip?.Motion ?? default;

    /// <summary>Normalised time folded into one cycle: 0..1 (a finished non-looping clip holds 1).</summary>
    public float CycleTime => Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : Mathf.Clamp01(NormalizedTime);

    public bool IsName(string name) => State is not null && string.Equals(State.Name, name, StringComparison.Ordinal);

    public override string ToString() => IsValid ? $"{Name} @ {NormalizedTime:0.###}" : "(none)";
}
