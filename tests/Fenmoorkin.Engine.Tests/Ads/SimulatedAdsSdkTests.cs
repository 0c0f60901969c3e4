/*
 * Drives the simulated ads SDK through a headless host and compares the callbacks it raises, in
 * order, with the expected ones. Requests such as a load or a show only take effect for listeners
 * when the host steps, so the tests check both what was heard before a step and what was heard
 * after it. Record turns the callbacks of one ad format into a list of words for that comparison.
 */
namespace Fenmoorkin.Engine.Tests.Ads;

public sealed class SimulatedAdsSdkTests
{
    private const string Unit = "unit";

    [Theory]
    [InlineData(AdFormat.Rewarded, false, "displayed paid reward hidden")]
    [InlineData(AdFormat.Rewarded, true, "displayed paid hidden")]
    [InlineData(AdFormat.Interstitial, false, "displayed paid hidden")]
    public void AShownAdRunsItsLengthOnRealTimeAndRewardsOnlyWhenItRanToItsEnd(AdFormat format, bool closedEarly, string heard)
    {
        var host = new HeadlessHost();
        SimulatedAdsSdk sdk = SimulatedAdsSdk.For(host.World);
        sdk.LoadSeconds = 0.5f;
        // Both lengths are set so that the same timeline serves whichever format the row names.
        sdk.RewardedSeconds = sdk.InterstitialSeconds = 3f;
        List<string> calls = Record(sdk.Callbacks(format));
        // With game time stopped, the load and the ad can only progress on real time.
        host.World.Time.TimeScale = 0f;

        sdk.Load(format, Unit);
        host.StepSeconds(0.55f);
        Assert.Equal(["loaded"], calls);
        sdk.Show(format, Unit, "placement");
        Assert.Equal("placement", sdk.Showing?.Placement);
        Assert.False(sdk.IsReady(format, Unit));
        // Showing is set at once, but the displayed callback has not been heard yet; it needs a
        // step.
        Assert.Single(calls);
        host.StepSeconds(1f);
        // One second into a three-second ad, so the close comes before the reward is earned. Left
        // alone, the ad ends within the 1 + 3 seconds stepped in all.
        if (closedEarly)
            sdk.Close();
        host.StepSeconds(3f);

        Assert.Null(sdk.Showing);
        Assert.Equal("loaded " + heard, string.Join(' ', calls));
    }

    [Fact]
    public void WithoutFillALoadFailsAndAShowWithNothingReadyFailsToDisplayAFrameLater()
    {
        var host = new HeadlessHost();
        SimulatedAdsSdk sdk = SimulatedAdsSdk.For(host.World);
        sdk.NoFill = true;
        List<string> calls = Record(sdk.Callbacks(AdFormat.Interstitial));

        sdk.Load(AdFormat.Interstitial, Unit);
        host.StepSeconds(sdk.LoadSeconds + 0.1f);
        sdk.Show(AdFormat.Interstitial, Unit, "placement");
        // The show has already failed here, yet its callback waits for the next frame.
        Assert.Equal(["load failed"], calls);
        host.Step();

        Assert.Equal(["load failed", "display failed"], calls);
        Assert.Null(sdk.Showing);
    }

    /// <summary>
    /// Subscribe before loading or showing, since the list holds only what is raised afterwards. It
    /// keeps growing as the host steps.
    /// </summary>
    private static List<string> Record(AdCallbacks callbacks)
    {
        var calls = new List<string>();
        callbacks.OnAdLoadedEvent += (_, _) => calls.Add("loaded");
        callbacks.OnAdLoadFailedEvent += (_, _) => calls.Add("load failed");
        callbacks.OnAdDisplayFailedEvent += (_, _, _) => calls.Add("display failed");
        callbacks.OnAdDisplayedEvent += (_, _) => calls.Add("displayed");
        callbacks.OnAdRevenuePaidEvent += (_, _) => calls.Add("paid");
        callbacks.OnAdReceivedRewardEvent += (_, _) => calls.Add("reward");
        callbacks.OnAdHiddenEvent += (_, _) => calls.Add("hidden");
        return calls;
    }

    [Fact]
    public void CallsComeOnTheNextFrameInOrderAndAnIdleFrameAllocatesNothing()
    {
        var host = new HeadlessHost();
        SimulatedAdsSdk sdk = SimulatedAdsSdk.For(host.World);
        // Even a load that takes no time reports on the next frame, not inside the Load call.
        sdk.LoadSeconds = 0f;
        var heard = new List<string>();
        sdk.OnSdkInitialized += () => heard.Add("initialised");
        sdk.Callbacks(AdFormat.Rewarded).OnAdLoadedEvent += (unit, _) => heard.Add("loaded " + unit);
        sdk.Initialize();
        sdk.Load(AdFormat.Rewarded, "r");
        Assert.Empty(heard);
        host.Step(0.02f);
        sdk.Load(AdFormat.Rewarded, "r");
        Assert.Equal(["initialised", "loaded r"], heard);
        host.Step(0.02f);
        Assert.Equal(["initialised", "loaded r", "loaded r"], heard);

        // The last load has been delivered, so this frame and the ten measured ones have no
        // callbacks to raise. The comparison is exact: a single byte allocated on this thread
        // fails it.
        host.Step(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            host.Step(0.02f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
