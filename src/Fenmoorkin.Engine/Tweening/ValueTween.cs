namespace Fenmoorkin.Engine;

/// <summary>A tween of one value between a start and an end, read and written through the subclass.</summary>
internal abstract class ValueTweenBase<T, TOps> : TweenCore where TOps : struct, IValueOps<T>
{
    private T _start = default!;
    private T _change = default!;
    internal T End = default!;
    internal T From = default!;
    internal bool HasFrom;

    protected abstract T Read();
    protected abstract void Write(T value);

    protected override void Startup()
    {
        _start = HasFrom ? From : Read();
        T end = Relative ? TOps.Add(_start, End) : End;
        _change = TOps.Subtract(end, _start);
    }

    protected override float PathLength() => TOps.Distance(default!, _change);

    protected override void Apply(float position, int loopIndex)
    {
        float t = Eased(position);
        if (LoopType == LoopType.Incremental)
            t += loopIndex;
        Write(TOps.Add(_start, TOps.Scale(_change, t)));
    }

    protected override void ClearReferences()
    {
        HasFrom = false;
        ClearAccessors();
    }

    protected abstract void ClearAccessors();
}

/// <summary>A value tween through a getter and a setter (a setter alone when the start is given).</summary>
internal sealed class ValueTween<T, TOps> : ValueTweenBase<T, TOps> where TOps : struct, IValueOps<T>
{
    internal Func<T>? Getter;
    internal Action<T>? Setter;

    protected override T Read() => Getter is null ? From : Getter();
    protected override void Write(T value) => Setter!(value);

    protected override void ClearAccessors()
    {
        Getter = null;
        Setter = null;
    }
}

/// <summary>
/// A value tween whose accessors take the target as an argument, so helpers can pass static lambdas and
/// start a tween without allocating.
/// </summary>
internal sealed class TargetValueTween<TTarget, T, TOps> : ValueTweenBase<T, TOps>
    where TTarget : class
    where TOps : struct, IValueOps<T>
{
    internal TTarget Owner = null!;
    internal Func<TTarget, T>? Getter;
    internal Action<TTarget, T> Setter = null!;

    protected override T Read() => Getter is null ? From : Getter(Owner);
    protected override void Write(T value) => Setter(Owner, value);

    internal override bool IsTargetGone =>
        base.IsTargetGone || Owner is Component { IsAlive: false } || Owner is GameObject { IsAlive: false };

    protected override void ClearAccessors()
    {
        Owner = null!;
        Getter = null;
        Setter = null!;
    }
}
