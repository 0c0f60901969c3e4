/*
 * Holds listeners that take a value and, on Invoke, calls them one after another with that same
 * value, on the caller's thread.
 */
namespace Fenmoorkin.Engine;

/// <summary>A control's event with a value (a toggle's state, a slider's value).</summary>
public sealed class UiEvent<T>
{
    private ListenerArray<Action<T>> _listeners;

    public int ListenerCount => _listeners.Items.Length;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (Action<T> listener in _listeners.Items)
        {
            // The try sits inside the loop, so an exception ends only that listener's call and the
            // loop continues.
            try
            {
                listener(value);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "UI event listener");
            }
        }
    }
}
