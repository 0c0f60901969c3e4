/*
 * Checks that GameStatics.Reset clears the trigger times that separate RealTimeTimer objects share
 * when they have the same id.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Time;

namespace Fenmoorkin.Game.Tests.Boot;

[Collection("Host")]
public sealed class GameStaticsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The trigger times are static, so they are cleared here before another test can see them.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    private static RealTimeTimer Timer()
    {
        var holder = new GameObject("real-time timer");
        // Kept inactive until the id and duration are set, so the timer does not wake without
        // them.
        holder.SetActive(false);
        RealTimeTimer timer = holder.AddComponent<RealTimeTimer>();
        timer.id = 7;
        timer.secondsDuration = 90;
        holder.SetActive(true);
        timer.Init(timer);
        return timer;
    }

    [Fact]
    public void AResetForgetsTheRealTimeTimersSharedTriggerTimes()
    {
        Timer().ActivateTimer();
        Assert.True(Timer().IsTimerActive);

        GameStatics.Reset();

        Assert.False(Timer().IsTimerActive);
    }
}
