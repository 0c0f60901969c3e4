using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Time;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The timer of a production job. Its record is written at once when it starts, so a job never comes back without
/// its start. A job queued behind another waits for it: its duration becomes the time the one ahead has left when
/// this one starts counting, plus its own, so a job queued before the network time is known chains exactly.
/// </summary>
public class IRLCraftResourceTimer : IRLTimer
{
    private IRLTimer? _ahead;

    public IRLCraftResourceTimer(int durationSeconds, string id) : base(durationSeconds, id)
    {
    }

    /// <summary>Raised with the whole duration once the wait for the job ahead is known.</summary>
    public event Action<int>? OnDurationFixed;

    public void QueueBehind(IRLTimer ahead) => _ahead = ahead;

    public override void ActivateTimer()
    {
        DateTime now = connectionService.CurrentServerTime;
        if (_ahead is { } ahead && !activated && NetworkTime.IsValid(now))
        {
            _ahead = null;
            int wait = (int)(ahead.SecondsLeftAt(now) ?? ahead.TimerTotal);
            if (wait > 0)
            {
                timerSecDuration += wait;
                OnDurationFixed?.Invoke(timerSecDuration);
            }
        }
        base.ActivateTimer();
    }

    protected override void OnActivated() => SLS.InstantSaveDataWithType(SaveDataType.BaseData);
}
