/*
 * Checks the shop screen as a player meets it: which sectors and jump buttons show, where a jump
 * scrolls to, what opening and closing do to sound and the display, and how a lost connection
 * affects it. Most tests build a ShopWorld, step a short time so that the screen finishes its
 * set-up, then ask for the shop and step again past the scroll or fade. Pure rules, such as the
 * key counter's colour, are checked without a level.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Shop.Screen;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Shop;

public sealed class ShopScreenTests
{
    /// <summary>
    /// The edges matter here: a count equal to the cap is still white, and green begins one above
    /// it.
    /// </summary>
    [Theory]
    [InlineData(5, 3, "<color=green>5</color>/3")]
    [InlineData(0, 3, "<color=red>0</color>/3")]
    [InlineData(2, 3, "<color=white>2</color>/3")]
    [InlineData(3, 3, "<color=white>3</color>/3")]
    public void TheKeyCounterIsGreenAboveTheCapRedAtNoneAndWhiteBetween(int current, int max, string label) =>
        Assert.Equal(label, ShopResources.KeyText(current, max));

    [Theory]
    [InlineData(SceneName.Graveyard, false, new[] { "Gems", "Gold", "No ads", "Boosts" })]
    [InlineData(SceneName.Dungeon, false, new[] { "Gems", "Gold", "No ads", "Boosts" })]
    [InlineData(SceneName.Forest, false, new[] { "Gems", "Gold", "Chests", "No ads", "Boosts" })]
    [InlineData(SceneName.Forest, true, new[] { "Gems", "Gold", "Keys", "Chests", "No ads", "Boosts" })]
    public void TheChestSectorHidesOnTheFirstStageAndInADungeonAndTheKeysWithoutKeysAndEachJumpButtonNamesASectorThatShows(
        SceneName stage, bool keys, string[] shown)
    {
        using var shop = new ShopWorld(stage, keys: keys);
        shop.Open();

        Assert.Equal(shown, shop.Shop.Sectors.Where(s => s.IsShown).Select(s => s.Title));
        // Compared with the same list as the sectors, in the same order, so a jump button left
        // active for a hidden sector fails.
        Assert.Equal(shown, shop.Shop.JumpButtons.Where(b => b.GameObject.ActiveSelf).Select(b => b.GetComponentInChildren<Label>()!.Text));
        Assert.Equal(keys, shop.Shop._keysHeader!.ActiveSelf);
    }

    [Fact]
    public void WithFourSectorsTheKeysJumpEndsHalfWayAndTheGemsAtTheBottomWhereTheyAreLaid()
    {
        // The first stage without keys shows four sectors, and Keys is not among them, so the jump
        // below aims at a hidden sector and must still end at a sensible place.
        using var shop = new ShopWorld(SceneName.Graveyard);
        shop.Seconds(0.2f);

        shop.Shop.ShowToKeys();
        shop.Seconds(ShopUI.ScrollSeconds + 0.1f);
        // The last argument is the number of decimal places compared, which absorbs rounding left
        // by the scroll.
        Assert.Equal(0.5f, shop.Shop.ScrollPosition, 3);

        shop.Shop.ScrollToGems();
        shop.Seconds(ShopUI.ScrollSeconds + 0.1f);
        Assert.Equal(0f, shop.Shop.ScrollPosition, 3);
        ShopSector gems = shop.Shop.Sectors[0];
        // Gems come first in the sector list but are the last child in the layout, which is why
        // jumping to them ends at position 0, the bottom.
        Assert.Equal(gems.Transform.Parent!.ChildCount - 1, gems.Transform.GetSiblingIndex());
    }

    [Fact]
    public void WithNoSectorShowingEveryPositionIsTheBottom()
    {
        using var shop = new ShopWorld(SceneName.Graveyard);
        foreach (ShopSector sector in shop.Shop.Sectors)
            sector.GameObject.SetActive(false);

        // With a count of zero shown sectors the result must be a plain 0. A NaN from dividing by
        // that count would fail the comparison.
        Assert.All([0, 2, 5], index => Assert.Equal(0f, shop.Shop.GetPositionFromIndex(index)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhileOpenTheDisplayShowsTheKeysAndSoundIsMutedAndClosingPutsBackTheMuteItFound(bool mutedBefore)
    {
        using var shop = new ShopWorld();
        shop.Seconds(0.2f);
        // Set before opening, since the shop has to remember the state it finds. If the sound was
        // already muted, closing must leave it muted.
        shop.Audio.MuteSound(mutedBefore);
        PlayerHud hud = shop.Bench.Factory.PlayerHud!;

        shop.Shop.ShowToGems();
        shop.Seconds(1f);
        Assert.True(shop.Audio.SoundMuted);
        Assert.Equal(PlayerHudState.KeysCount, hud.State);

        shop.Shop.Hide();
        Assert.Equal(mutedBefore, shop.Audio.SoundMuted);
        Assert.Equal(PlayerHudState.Power, hud.State);
    }

    [Fact]
    public void OfflineTheShopsButtonsBringTheNoConnectionNoticeAndBackOnlineTheNoticeGoesAndTheShopOpens()
    {
        using var shop = new ShopWorld(online: false);
        shop.Seconds(0.2f);

        shop.Shop.ShowToGems();
        shop.Seconds(1f);
        Assert.False(shop.Shop.IsShowed);
        Assert.True(shop.Root.NoConnectionUI!.IsShowed);

        shop.Connection.Connect(true);
        shop.Seconds(1f);
        Assert.False(shop.Root.NoConnectionUI.IsShowed);
        // Coming back online removes the notice but does not bring up the shop asked for earlier,
        // so it is requested again.
        shop.Shop.ShowToGems();
        shop.Seconds(1f);
        Assert.True(shop.Shop.IsShowed);
    }

    [Fact]
    public void AConnectionChangeTakesOnlyTheShopsOwnWindowsOutOfTheLine()
    {
        using var shop = new ShopWorld();
        shop.Seconds(0.2f);
        PopUpUI other = UiKit.Window<PopUpUI>(shop.World, "Other", UIStyle.Read(shop.World.Assets), "Other").Window;
        PopUpUI waiting = UiKit.Window<PopUpUI>(shop.World, "Waiting", UIStyle.Read(shop.World.Assets), "Waiting").Window;
        other.Init();
        waiting.Init();
        other.Show();
        shop.Shop.ShowToGems();
        waiting.Show();
        // The first window is already on screen and so is not in the line. The shop and the second
        // window wait behind it in the order they were asked for.
        Assert.Equal([shop.Shop, waiting], PopUpUI.queueToShow);

        shop.Connection.Connect(false);

        Assert.Equal([waiting], PopUpUI.queueToShow);
    }

    [Fact]
    public void TheGearScreenOffersTheStarterPackTwoSecondsAfterItAsks()
    {
        using var shop = new ShopWorld();
        int offers = 0;
        AllServices.Container.Require<IIAPService>().OnStarterPackOfferTrigger += () => offers++;

        shop.Bench.Factory.GearUI!.ShowOffer();
        // With a delay of 2 seconds this stops at 1.9, where no offer may have been triggered yet,
        // and the next step reaches 2.1.
        shop.Seconds(Gear.GearUI.StarterOfferDelaySeconds - 0.1f);
        Assert.Equal(0, offers);
        shop.Seconds(0.2f);
        Assert.Equal(1, offers);
    }
}
