/*
 * Stores one combined delegate per event key in an array indexed by the key's Id. The typed Bind
 * overloads pair each key with a matching delegate type, which the Raise methods test for before
 * calling. A handler's exception is logged and does not reach the animator that raised the event.
 */
namespace Fenmoorkin.Engine;

/// <summary>
/// The receivers of one animator's clip events: typed delegates indexed by event key. Several receivers
/// may bind the same key; they are called in binding order. An event nobody bound is skipped.
/// </summary>
public sealed class AnimationEventTable
{
    private Delegate?[] _handlers = new Delegate?[16];

    public void Bind(AnimationEventKey key, Action handler) => Add(key, handler);
    public void Bind<T>(AnimationEventKey<T> key, Action<T> handler) => Add(key, handler);
    public void Unbind(AnimationEventKey key, Action handler) => Remove(key, handler);
    public void Unbind<T>(AnimationEventKey<T> key, Action<T> handler) => Remove(key, handler);

    public bool IsBound(AnimationEventKeyBase key) => key.Id < _handlers.Length && _handlers[key.Id] is not null;

    public void Clear() => Array.Clear(_handlers);

    internal void Raise(AnimationEventKey key)
    {
        if (Find(key) is Action handler)
            Invoke(handler, key);
    }

    internal void Raise<T>(AnimationEventKey<T> key, T argument)
    {
        if (Find(key) is not Action<T> handler)
            return;
        try
        {
            // This runs the whole combined delegate, so a receiver that throws also ends the call
            // for those bound after it.
            handler(argument);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Animation event {key.Name}");
        }
    }

    private static void Invoke(Action handler, AnimationEventKeyBase key)
    {
        try
        {
            handler();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Animation event {key.Name}");
        }
    }

    private Delegate? Find(AnimationEventKeyBase key) => key.Id < _handlers.Length ? _handlers[key.Id] : null;

    private void Add(AnimationEventKeyBase key, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        // Ids are process-wide, so the first bind may lie far past the end: with 16 slots, id 20
        // grows the array to 32 and id 40 to 41.
        if (key.Id >= _handlers.Length)
            Array.Resize(ref _handlers, Math.Max(key.Id + 1, _handlers.Length * 2));
        _handlers[key.Id] = Delegate.Combine(_handlers[key.Id], handler);
    }

    private void Remove(AnimationEventKeyBase key, Delegate handler)
    {
        // Removing the last receiver leaves null, so IsBound turns false again.
        if (key.Id < _handlers.Length)
            _handlers[key.Id] = Delegate.Remove(_handlers[key.Id], handler);
    }
}
