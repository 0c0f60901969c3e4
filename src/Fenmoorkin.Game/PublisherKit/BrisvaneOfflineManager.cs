using System.Collections;
using System.Globalization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// How long the publisher server was out of reach while the game ran (not time away from the game): asked once a second,
/// an unreachable span adds its time in steps of <see cref="WaitForSecounds"/>, kept in the settings file and reported as
/// "offline_time" at the next answer. Runs only when the configuration turns it on.
/// </summary>
public sealed class BrisvaneOfflineManager
{
    public const string OfflineEvent = "offline_time";
    public const float WaitForSecounds = 10f;

    private static readonly WaitForSecondsRealtime Pause = new(1f);

    private readonly PublisherKitState _kit;
    private double _startTime;

    internal BrisvaneOfflineManager(PublisherKitState kit) => _kit = kit;

    public bool IsServerOffline { get; private set; }

    internal IEnumerator Tracking(World world)
    {
        while (true)
        {
            Task<long> answer = BrisvaneServerManager.GetServerTime(world);
            yield return new WaitUntil(() => answer.IsCompleted);
            Pass(answer.Result, world.Time.UnscaledTime);
            yield return Pause;
        }
    }

    /// <summary>One pass with the server's answer at <paramref name="now"/> seconds of unscaled time.</summary>
    internal void Pass(long serverTime, double now)
    {
        BrisvaneSavedSettings saved = _kit.Saved;
        IsServerOffline = serverTime == BrisvaneServerManager.Unknown;
        if (!IsServerOffline)
        {
            _startTime = 0;
            if (saved.offlineTime == 0)
                return;
            double seconds = Math.Round(saved.offlineTime, MidpointRounding.ToEven);
            BrisvaneManager.SendEvent(OfflineEvent, 0, 0, seconds.ToString(CultureInfo.InvariantCulture));
            saved.offlineTime = 0;
            BrisvaneSettingsFile.Write(_kit.SavePath, saved);
            return;
        }
        if (_startTime == 0)
        {
            _startTime = now;
            return;
        }
        if (now - _startTime < WaitForSecounds)
            return;
        saved.offlineTime += (float)(now - _startTime);
        BrisvaneSettingsFile.Write(_kit.SavePath, saved);
        _startTime = now;
    }
}
