using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The timer of the full store a building gets when it is built: it starts already over (activated its duration
/// ago), never ticks and never ends, so the store reads full. It waits for a known network time like any timer,
/// so the store reads empty until then.
/// </summary>
public sealed class FakeReadyIRLCraftTimer : IRLCraftResourceTimer
{
    public FakeReadyIRLCraftTimer(int durationSeconds, string id) : base(durationSeconds, id)
    {
    }

    public override void Init()
    {
        ActivateTimer();
    }

    public override void ActivateTimer()
    {
        base.ActivateTimer();
        if (!activated)
            return;
        triggerTime = connectionService.CurrentServerTime;
        activationTime = triggerTime.AddSeconds(-timerSecDuration);
        SaveActivationTime(this);
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        TimeLeftSeconds = 0;
        ShowTimer();
    }

    public override void StartCounter() => activated = true;
}
