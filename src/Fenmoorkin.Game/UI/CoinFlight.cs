namespace Fenmoorkin.Game.UI;

/// <summary>One flight of reward icons and its completion, which grants the reward: it runs exactly once.</summary>
internal sealed class CoinFlight(Action onComplete)
{
    private Action? _onComplete = onComplete;

    public int Landed { get; set; }

    public bool IsDone => _onComplete is null;

    public void Complete()
    {
        Action? complete = _onComplete;
        _onComplete = null;
        complete?.Invoke();
    }
}
