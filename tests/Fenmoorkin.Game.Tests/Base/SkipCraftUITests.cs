/*
 * Checks the window that cuts short a craft building's running job, by advertisement, by gems or
 * free in the tutorial. The constructor gives the base a level 2 craft building and 50 wood; a
 * test then queues a job with TryAddResourceToQueue and opens the window on Mill. Results are read
 * from the held resources and from CurrentBuilding, which is null once the window has let go of
 * the building.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The skip window over the test base's craft building, on a hand-driven network clock.</summary>
public sealed class SkipCraftUITests
{
    private readonly BaseWorld _base = new();

    public SkipCraftUITests()
    {
        _base.Built(BaseWorld.CraftId, 2);
        _base.Give(ResourceType.Wood, 50);
        _base.Online();
        _base.Load();
    }

    private SkipCraftUI Window()
    {
        Canvas canvas = UiBuilder.ScreenCanvas("Root", world: _base.Host.World);
        SkipCraftUI window = SkipCraftTemplate.Build(_base.Host.World, "skipCraftUI", UIStyle.Read(_base.Host.World.Assets)).GetComponent<SkipCraftUI>()!;
        window.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        window.showOverlapping = true;
        window.Init();
        return window;
    }

    private CraftBuilding Mill => _base.CraftModel;

    /// <summary>
    /// The number of skips is rounded first and then tripled: 2250 / 900 = 2.5 rounds to 2 and
    /// costs 6, while 3150 / 900 = 3.5 rounds to 4 and costs 12. 300 / 900 rounds to 0, so the
    /// minimum of 1 applies.
    /// </summary>
    [Theory]
    [InlineData(1000, 3)]
    [InlineData(2000, 6)]
    [InlineData(2250, 6)]
    [InlineData(3150, 12)]
    [InlineData(300, 1)]
    [InlineData(0, 1)]
    public void TheGemPriceIsThreePerAdvertisementsSkipLeftRoundedHalfToEvenAndAtLeastOne(double remain, int price) =>
        Assert.Equal(price, SkipCraftUI.PriceOf(remain, 900));

    [Fact]
    public void AnAdvertisementWithLessThanASkipLeftCollectsAndCloses()
    {
        Mill.TryAddResourceToQueue(Mill.CraftResourceSettingses[0], out _);
        SkipCraftUI window = Window();
        window.Open(Mill);
        Assert.Equal("SKIP 15 min", window.AdText);
        Assert.Equal("1<sprite=7>", window.PriceText);

        window.SkipWithAd();
        _base.Ads.Finish(watched: true);

        Assert.Equal(["rew_skip_craft_timer"], _base.Ads.Shown);
        Assert.Equal(1, _base.Held(ResourceType.WoodT1));
        Assert.Null(window.CurrentBuilding);
        Assert.False(window.IsShowed);
    }

    [Fact]
    public void TheWindowClosesWhenTheLastJobEndsAndAGemPressThenSpendsNothing()
    {
        _base.Give(ResourceType.HARD_VALUE_GEM, 10);
        Mill.TryAddResourceToQueue(Mill.CraftResourceSettingses[1], out _);
        SkipCraftUI window = Window();
        window.Open(Mill);

        // The job has ended by second 51. That closes the window but doesn't collect: the product
        // waits in the building, as the last check shows.
        _base.At(51);
        Assert.Null(window.CurrentBuilding);
        window.SkipWithGems();

        Assert.Equal(10, _base.Held(ResourceType.HARD_VALUE_GEM));
        Assert.True(Mill.IsCollectable());
    }

    [Fact]
    public void GemsFinishTheJobAtItsPriceAndTheTutorialsSkipIsFree()
    {
        _base.Give(ResourceType.HARD_VALUE_GEM, 10);
        Mill.TryAddResourceToQueue(Mill.CraftResourceSettingses[0], out _);
        SkipCraftUI window = Window();
        window.OpenTutorial(Mill);
        Assert.Equal("FREE", window.PriceText);

        window.SkipGems!.OnClick.Invoke();

        Assert.Equal((10, 1), (_base.Held(ResourceType.HARD_VALUE_GEM), _base.Held(ResourceType.WoodT1)));
        Mill.TryAddResourceToQueue(Mill.CraftResourceSettingses[0], out _);
        // A normal opening after the tutorial's brings the price back, so this second job costs 1
        // gem and leaves 9 of 10.
        window.Open(Mill);
        window.SkipWithGems();
        Assert.Equal((9, 2), (_base.Held(ResourceType.HARD_VALUE_GEM), _base.Held(ResourceType.WoodT1)));
    }
}
