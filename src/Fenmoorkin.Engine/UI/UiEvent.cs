namespace Fenmoorkin.Engine;

/// <summary>A control's event (a button's click); a failing listener is logged and the others still run.</summary>
public sealed class UiEvent
{
    private ListenerArray<Action> _listeners;

    public int ListenerCount => _listeners.Items.Length;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (Action listener in _listeners.Items)
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "UI event listener");
            }
        }
    }
}
