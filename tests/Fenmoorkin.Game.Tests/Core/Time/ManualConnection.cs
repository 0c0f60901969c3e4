



using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Routines;

namespace Fenmoorkin.Game.Tests.Core.Time;

/// <summary>A connection service the test drives: it flips the connection and ticks the network clock by hand.</summary>
internal sealed class ManualConnection : IConnectionService
{
    public event Action<bool>? OnConnectionChanged;
    public event Action<DateTime>? OnServerTimeChange;

    public bool InternetConnection { get; private set; }
    public DateTime CurrentServerTime { get; set; } = DateTime.MinValue;
    public TimeSpan TimeDifference { get; set; }

    public int TickSubscribers => OnServerTimeChange?.GetInvocationList().Length ?? 0;

    /// <summary>A connection that is up from the start.</summary>
    public static ManualConnection Online()
    {
        var connection = new ManualConnection();
        connection.Connect(true);
        return connection;
    }

    public void Connect(bool connected)
    {
        InternetConnection = connected;
        OnConnectionChanged?.Invoke(connected);
    }

    public void Tick(DateTime now)
    {
        CurrentServerTime = now;
        OnServerTimeChange?.Invoke(now);
    }

    public Task Init(ICoroutineRunner runner) => Task.CompletedTask;

    public void Stop()
    {
    }

    public void RestartCheck(bool focusChanged)
    {
    }
}
