


using Fenmoorkin.Game.Core.Routines;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Network;

/// <summary>Whether the internet can be reached, and a clock of network time (UTC) that ticks once per real second.</summary>
public interface IConnectionService : IService
{
    bool InternetConnection { get; }

    /// <summary>Raised only when the probe's result flips.</summary>
    event Action<bool>? OnConnectionChanged;

    /// <summary>Raised once per real second with <see cref="CurrentServerTime"/>, and only while that time is valid.</summary>
    event Action<DateTime>? OnServerTimeChange;

    /// <summary>Starts the clock and the probe loop on the runner; completes at once.</summary>
    Task Init(ICoroutineRunner runner);

    void Stop();

    /// <summary>The network clock; the minimum date while no answer is known.</summary>
    DateTime CurrentServerTime { get; set; }

    TimeSpan TimeDifference { get; set; }

    /// <summary>The application's focus handler.</summary>
    void RestartCheck(bool focusChanged);
}
