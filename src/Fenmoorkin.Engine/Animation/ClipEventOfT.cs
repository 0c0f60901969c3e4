namespace Fenmoorkin.Engine;

/// <summary>An event carrying its argument; raising it boxes nothing.</summary>
public sealed class ClipEvent<T> : ClipEvent
{
    private readonly AnimationEventKey<T> _key;

    internal ClipEvent(float time, AnimationEventKey<T> key, T argument)
        : base(time, key)
    {
        _key = key;
        Argument = argument;
    }

    public T Argument { get; }

    internal override void Raise(AnimationEventTable table) => table.Raise(_key, Argument);
}
