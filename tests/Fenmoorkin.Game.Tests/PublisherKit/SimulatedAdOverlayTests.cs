/*
 * Plays a rewarded ad in a simulated bench and compares the world before, during and after it. The
 * bench must have loaded an ad before it is shown, and the mute flag and time scale are noted
 * first so that the restored values can be checked against them.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.PublisherKit;

public sealed class SimulatedAdOverlayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhileAnAdShowsTheGameIsHeldSilencedAndUntouchableAndAfterItComesBackAsItWas(bool mutedBefore)
    {
        using var bench = new AdsBench();
        bench.StepUntilLoaded();
        Bus master = bench.World.Audio.MasterBus;
        // Run with both values, since an overlay that simply unmuted on closing would pass with
        // false alone.
        master.Muted = mutedBefore;
        float scale = bench.World.Time.TimeScale;
        SimulatedAdOverlay overlay = bench.World.FindFirst<SimulatedAdOverlay>()!;
        Vector2 middle = new(bench.World.Screen.Width * 0.5f, bench.World.Screen.Height * 0.8f);

        BrisvaneAds.ShowRewarded(BrisvaneConfig.REW_DUNGEON_REVIVE, null);
        bench.Host.Step(2);
        // Read after two steps, once the ad is up; the full second stepped next must not move game
        // time.
        double heldAt = bench.World.Time.Time;
        bench.Host.StepSeconds(1f);

        Assert.True(overlay.IsShowingAd);
        Assert.Equal(heldAt, bench.World.Time.Time);
        Assert.True(master.Muted);
        Assert.True(bench.World.Ui.Raycast(middle, out UiHit hit));
        // The hit is recognised as the overlay's by the sorting order of its root canvas.
        Assert.Equal(SimulatedAdOverlay.SortingOrder, hit.Canvas.RootCanvas.SortingOrder);

        bench.StepUntilClosed();
        Assert.False(overlay.IsShowingAd);
        Assert.Equal(scale, bench.World.Time.TimeScale);
        Assert.Equal(mutedBefore, master.Muted);
    }
}
