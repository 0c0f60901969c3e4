/*
 * Wraps a Tween handle and adds the calls that build a timeline. The data lives in the
 * SequenceTween behind the handle, so copies of this struct edit the same timeline. Append, Join
 * and Insert pass the child to System.Nest and then place it in the SequenceTween. Settings and
 * playback calls go straight to the handle, and settings are wrapped again so that chaining keeps
 * the Sequence type.
 */
namespace Fenmoorkin.Engine;

/// <summary>
/// A handle to a sequence: tweens placed on one timeline, played as one tween. Build it in the frame it
/// is created; tweens added must not have started. Converts to <see cref="Tween"/> for storing.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _handle;

    internal Sequence(Tween handle) => _handle = handle;

    public Tween Handle => _handle;
    public bool IsActive => _handle.IsActive;
    public bool IsPlaying => _handle.IsPlaying;
    public float Duration => _handle.Duration;
    public float Elapsed => _handle.Elapsed;

    /// <summary>
    /// Also lets one sequence be passed to another's Append, Join or Insert.
    /// </summary>
    public static implicit operator Tween(Sequence sequence) => sequence._handle;

    /// <summary>
    /// Null when the handle has no core or its core is another kind of tween; the building calls
    /// then do nothing and return this sequence unchanged.
    /// </summary>
    private SequenceTween? Core => _handle.Core as SequenceTween;

    /// <summary>Places <paramref name="tween"/> after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Add(tween, static (s, c) => s.Append(c));

    /// <summary>Starts <paramref name="tween"/> together with the item added last.</summary>
    public Sequence Join(Tween tween) => Add(tween, static (s, c) => s.Join(c));

    /// <summary>Starts <paramref name="tween"/> at <paramref name="atSeconds"/> of the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        // Both handles must still have a core, otherwise the call is silently skipped. A negative
        // time is raised to 0 when the item is placed.
        if (Core is { } sequence && tween.Core is { } child)
        {
            sequence.System.Nest(sequence, child);
            sequence.Insert(atSeconds, child);
        }
        return this;
    }

    /// <summary>
    /// A negative interval counts as 0. A Join that follows starts where the interval begins, not
    /// where it ends.
    /// </summary>
    public Sequence AppendInterval(float seconds)
    {
        Core?.AppendInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (Core is { } sequence)
            sequence.InsertCallback(sequence.Duration, callback);
        return this;
    }

    /// <summary>
    /// A time past the current end lengthens the sequence: a callback at 5 in a 3-second sequence
    /// makes it 5 seconds long.
    /// </summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        Core?.InsertCallback(atSeconds, callback);
        return this;
    }

    /// <summary>
    /// Shared by Append and Join, which differ only in the placing step; their static lambdas
    /// capture nothing, so no closure is allocated per call.
    /// </summary>
    private Sequence Add(Tween tween, Action<SequenceTween, TweenCore> place)
    {
        if (Core is { } sequence && tween.Core is { } child)
        {
            sequence.System.Nest(sequence, child);
            place(sequence, child);
        }
        return this;
    }

    public Sequence SetEase(Ease ease) => Wrap(_handle.SetEase(ease));
    public Sequence SetEase(AnimationCurve curve) => Wrap(_handle.SetEase(curve));
    public Sequence SetDelay(float seconds) => Wrap(_handle.SetDelay(seconds));
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) => Wrap(_handle.SetLoops(loops, loopType));
    public Sequence SetTarget(object? target) => Wrap(_handle.SetTarget(target));
    public Sequence SetLink(GameObject? gameObject) => Wrap(_handle.SetLink(gameObject));
    public Sequence SetUpdate(TweenUpdate update) => Wrap(_handle.SetUpdate(update));
    public Sequence SetRealTime(bool realTime = true) => Wrap(_handle.SetRealTime(realTime));
    public Sequence SetTimeScale(float timeScale) => Wrap(_handle.SetTimeScale(timeScale));
    public Sequence OnStart(Action? callback) => Wrap(_handle.OnStart(callback));
    public Sequence OnUpdate(Action? callback) => Wrap(_handle.OnUpdate(callback));
    public Sequence OnComplete(Action? callback) => Wrap(_handle.OnComplete(callback));
    public Sequence OnKill(Action? callback) => Wrap(_handle.OnKill(callback));

    public void Pause() => _handle.Pause();
    public void Play() => _handle.Play();
    public void Kill(bool complete = false) => _handle.Kill(complete);
    public void Complete() => _handle.Complete();
    public void Rewind() => _handle.Rewind();
    public void Restart() => _handle.Restart();

    private static Sequence Wrap(Tween handle) => new(handle);

    /// <summary>
    /// Equality and hash code both come from the handle, so a Sequence compares just as its Tween
    /// does.
    /// </summary>
    public bool Equals(Sequence other) => _handle.Equals(other._handle);
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);
    public override int GetHashCode() => _handle.GetHashCode();
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
