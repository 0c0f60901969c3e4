/*
 * Checks reward packs paid for with gems or an advertisement: the grant, the saved record, the
 * shared payment mode, and the units that fly out as the stacked items vanish. Each test starts a
 * DropGame and takes a placed pack by its unique id. The first test then runs a second game on the
 * same data folder, after the first is disposed, to read what was saved. The last one replaces the
 * advertisement and text services with scripted ones before it sets the pack up again.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Tests.Characters;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.Tests.Stages.Drops;
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Stages.Props;

public sealed class ResourcePackTests
{
    private const string GatePack = "gy_gate_woodpack";
    private const string EastPack = "gy_eastrow_stonepack";

    [Fact]
    public void APackPaidInGemsGrantsItAllSavedAtOnceItsModeIsSharedAndAfterARestartItIsGone()
    {
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-pack-").FullName;
        try
        {
            int woodAfter, gemsAfter;
            using (var drops = new DropGame(dataFolder: folder))
            {
                ResourceRWPack pack = Pack(drops, GatePack);
                ResourceItem wood = drops.Item(ResourceType.Wood);
                int woodBefore = drops.Wallet.GetResourceAmount(wood);
                drops.Wallet.AddGem(25);
                pack.SwitchState();
                // The second call arrives while the first switch is still running and must not
                // undo it: when the time is up the pack is in Gem mode, and so is the saved state.
                pack.SwitchState();
                Assert.Equal(RewardPackState.Switching, pack.CurrentState);
                drops.Game.StepSeconds(ResourceRWPack.SwitchSeconds + 0.1f);
                Assert.Equal((RewardPackState.Gem, RewardPackState.Gem), (pack.CurrentState, SLS.Data.IAPData.RewardPackState));

                pack.OnButtonClick();
                (woodAfter, gemsAfter) = (drops.Wallet.GetResourceAmount(wood), drops.Wallet.GetGemAmount());
                // The wallet is credited on the click, before any unit has landed; the check for
                // pickups still in the air below depends on that.
                Assert.Equal(woodBefore + 20, woodAfter);
                Assert.Contains(GatePack, SLS.Data.ResourceData.UniqueResources);
                // A second click on a taken pack must not charge again.
                pack.OnButtonClick();
                Assert.Equal(gemsAfter, drops.Wallet.GetGemAmount());
                // Quit at once: the units are still in the air.
                Assert.NotEmpty(drops.Pickups());
            }
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                IGameResourceService wallet = game.Service<IGameResourceService>()!;
                // The units were still flying when the first game ended, so equal amounts show
                // that the grant was saved and not left to the landing.
                Assert.Equal(woodAfter, wallet.GetResourceAmount(wallet.AllGameResources.GetResourceByType(ResourceType.Wood)!));
                Assert.Equal(gemsAfter, wallet.GetGemAmount());
                // Inactive objects are included because a taken pack is inactive after the restart
                // and would otherwise not be found.
                List<ResourceRWPack> packs = game.World.FindAll<ResourceRWPack>(includeInactive: true);
                Assert.False(packs.Single(p => p.UniqueID == GatePack).GameObject.ActiveSelf);
                // This pack was not touched in the first game, so its Gem mode can only come from
                // the shared saved state.
                Assert.Equal(RewardPackState.Gem, packs.Single(p => p.UniqueID == EastPack).CurrentState);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The items shown equal the smaller of the holders and the units still to fly. With 5 units
    /// and 3 holders, 4, 3, 2, 1 and 0 units remain after each throw, which gives 3, 3, 2, 1, 0;
    /// with 2 units and 4 holders it gives 1, 0.
    /// </summary>
    [Theory]
    [InlineData(5, 3, new[] { 3, 3, 2, 1, 0 })]
    [InlineData(2, 4, new[] { 1, 0 })]
    public void ATakenPacksUnitsFlyOneAFrameHidingItsStackedItemsFromTheLastSoAllAreGoneWithTheLastUnit(int units, int holders, int[] shownAfterEachUnit)
    {
        using var drops = new DropGame();
        ResourceRWPack pack = Pack(drops, GatePack);
        pack.LootDrop._dropResources.UnitsCount = units;
        // Holders are added but not taken away, so a row has to ask for at least as many as the
        // pack already has.
        while (pack._holders.Count < holders)
            pack._holders.Add(new GameObject(drops.World, "Extra holder").Transform);
        ResourceItem wood = drops.Item(ResourceType.Wood);
        int before = drops.Wallet.GetResourceAmount(wood);
        var shown = new List<int>();
        int thrown = 0;

        pack.OnShowRW(true);
        // The limit of 12 frames turns a unit that is never thrown into a failed comparison
        // instead of an endless loop.
        for (int frame = 0; frame < 12 && shown.Count < units; frame++)
        {
            int now = drops.Pickups().Count(p => p.ResourceItem == wood);
            // Records one entry for each new pickup. If the third and fourth of five units came in
            // one frame, both would record 1, and the list would not match 2, 1.
            for (; thrown < now; thrown++)
                shown.Add(pack.HoldersShown);
            drops.Game.Step();
        }

        Assert.Equal(shownAfterEachUnit, shown);
        Assert.True(drops.Game.StepUntil(() => drops.Pickups().Count == 0, maxFrames: 120));
        // Each unit is worth 5 wood, so 5 units add 25 and 2 units add 10.
        Assert.Equal(before + units * 5, drops.Wallet.GetResourceAmount(wood));
    }

    [Fact]
    public void TooFewGemsOpenTheShopAndAnAdvertisementGrantsOnlyWhenReadyAndWatchedToTheEnd()
    {
        // The shop opens only online.
        using var drops = new DropGame(online: true);
        ResourceRWPack pack = Pack(drops, GatePack);
        var ads = new ScriptedAds();
        var texts = new RecordingTextPopUps();
        AllServices.Container.RegisterSingle<IADService>(ads);
        AllServices.Container.RegisterSingle<ITextPopUpService>(texts);
        SLS.Data.IAPData.SetState(RewardPackState.Gem);
        // The service doubles and the Gem mode are in place before Init, so the pack sets itself
        // up with them.
        pack.Init();
        int gems = drops.Wallet.GetGemAmount();
        // Guards the setup: the starting gems must be too few to pay, or the click would buy the
        // pack instead of opening the shop.
        Assert.True(gems < 10);

        pack.OnButtonClick();
        Assert.Equal(gems, drops.Wallet.GetGemAmount());
        Assert.True(drops.Game.Service<IUIFactory>()!.IAPUI!.ShopUI!.IsShowed);
        Assert.False(pack.IsTaken);

        pack.SwitchState();
        drops.Game.StepSeconds(ResourceRWPack.SwitchSeconds + 0.1f);
        pack.OnButtonClick();
        // The click came while no advertisement was ready, so the player gets a message and the
        // pack stays.
        Assert.Equal([nameof(ITextPopUpService.NoAdAvailable)], texts.Others);
        ads.Ready = true;
        pack.OnButtonClick();
        // An advertisement broken off grants nothing but leaves the pack usable, so the next click
        // can show another.
        ads.Finish(watched: false);
        Assert.False(pack.IsTaken);
        pack.OnButtonClick();
        ads.Finish(watched: true);
        // Two showings for three clicks: the one made while nothing was ready did not reach the
        // advertisement service.
        Assert.Equal([ResourceRWPack.RewardedPlacement, ResourceRWPack.RewardedPlacement], ads.Shown);
        Assert.True(pack.IsTaken);
        Assert.Contains(GatePack, SLS.Data.ResourceData.UniqueResources);
    }

    private static ResourceRWPack Pack(DropGame drops, string id) =>
        drops.World.FindAll<ResourceRWPack>(includeInactive: true).Single(p => p.UniqueID == id);
}
