using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Ads;

public class SimulatedAdsSdkTests
{
    [Fact]
    public void Calls_come_on_the_next_frame_in_order_and_an_idle_frame_allocates_nothing()
    {
        var host = new HeadlessHost();
        SimulatedAdsSdk sdk = SimulatedAdsSdk.For(host.World);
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

        host.Step(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            host.Step(0.02f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
