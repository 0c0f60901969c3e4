/*
 * Checks when the wishing well becomes ready, that it refuses a press while offline, and that it
 * waits out PeriodSeconds after use. The wait after a load follows the saved WasAtBase flag:
 * unset, the well is ready by second 2; set, it starts a whole period.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The wishing well's network day, on a hand-driven network clock.</summary>
public sealed class WishingWellTests
{
    private readonly BaseWorld _base = new();

    private WishingWell Well() =>
        WorldButtonBuilder.Create<WishingWell>(_base.Host.World, "Well", WorldButtonType.Basic300x150, "WISH", Color.White, Vector3.One, 1);

    [Fact]
    public void AFirstOnlineVisitFindsTheWellReadyAboutASecondLaterAndAPressStartsANetworkDay()
    {
        _base.Online();
        WishingWell well = Well();
        well.Load();
        Assert.False(well.IsReady);
        // Entering the well's area before it is ready must not trigger it.
        well.OnEnter(null);
        Assert.False(well.Triggered);

        _base.At(1);
        _base.At(2);
        Assert.True(well.IsReady);

        well.OnButtonClick();
        // The press came at second 2, so at second 3 one second of the new period is gone.
        _base.At(3);

        Assert.False(well.IsReady);
        Assert.True(_base.Data.WasAtBase);
        Assert.Equal(WishingWell.PeriodSeconds - 1, well.Timer!.TimeLeftSeconds, 3);
        _base.At(2 + WishingWell.PeriodSeconds + 1);
        Assert.True(well.IsReady);
    }

    [Fact]
    public void APressWhileOfflineIsRefusedAndTheWellStaysReady()
    {
        _base.Online();
        WishingWell well = Well();
        well.Load();
        _base.At(2);
        Assert.True(well.IsReady);
        _base.Connection.Connect(false);

        well.OnButtonClick();

        Assert.True(well.IsReady);
        Assert.False(_base.Data.WasAtBase);
        Assert.True(well.Timer!.Completed);
    }

    [Fact]
    public void AWellUsedBeforeWaitsOutItsDayAfterALoad()
    {
        // The flag must be set before Load, which chooses the length of the wait by it.
        _base.Data.WasAtBase = true;
        _base.Online();
        WishingWell well = Well();
        well.Load();
        _base.At(2);

        Assert.False(well.IsReady);
        Assert.Equal(WishingWell.PeriodSeconds - 2, well.Timer!.TimeLeftSeconds, 3);
    }
}
