/*
 * Tests the ways a dungeon run can end: a boss kill written to the save, the main chest and the
 * exit it lights, the optional reward chest, and a lost run. Each test drives real components on a
 * headless host, while doubles record the scene loads, pop-ups, advertisements and chests queued
 * in the inventory. FinishRoom and OptionalChest build the objects that several tests share. In
 * those tests the boss kill is raised through the dungeon service, which the finish room listens
 * to.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Tests.Characters;
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>How a run ends: the boss kill in the save, the final chest and the exit, a lost run.</summary>
public sealed class DungeonRunEndTests
{
    private readonly HeadlessHost _host = new();
    private readonly DungeonService _dungeon = new();
    private readonly RecordingStateMachine _machine;
    private readonly RecordingTextPopUps _texts = new();
    private readonly InventoryDouble _inventory = new();
    private readonly ProgressService _progress = new();

    private readonly ScriptedAds _ads = new();

    public DungeonRunEndTests()
    {
        _machine = new RecordingStateMachine(new UnbootedStateMachine(_host.World));
        // The progress is created before the services are registered and before the gear service
        // is built on it.
        _progress.Progress = _progress.NewProgress();
        new StandaloneServices(_host.World)
        {
            Dungeon = _dungeon, StateMachine = _machine, TextPopUps = _texts, Inventory = _inventory, Progress = _progress, Ads = _ads,
        }.Register();
        // The settings name Ruin, so kills and losses in these tests are recorded against that
        // dungeon.
        _dungeon.SetDungeonSettings(new DungeonSettings { DungeonName = DungeonName.Ruin, dungeonName = "Old Ruin" });
        // As the boot loads the gear and the dungeon's start registers its drops: the chests draw their loot from them.
        AllServices services = AllServices.Container;
        var catalogue = ContentFiles.ReadJson<AllGears>(_host.World.Assets.ContentRoot, "gear/allGears.json");
        var gear = new GearService(new CatalogueAssets(new Dictionary<string, object> { [GearService.AllGearsKey] = catalogue }), _inventory, _progress,
            services.Require<Game.Stages.IGameResourceService>(), services.Require<Game.Core.Settings.IStaticDataService>(), GearRandom.Of(_host.World));
        // Nothing here awaits the gear, so its loading must have finished already for the drops to
        // be registered next.
        Assert.True(gear.Init().IsCompletedSuccessfully);
        services.RegisterSingle<IGearService>(gear);
        gear.RegisterSceneDropSetting(
            AllServices.Container.Require<Game.Core.Settings.IStaticDataService>().BalanceConfig.GetDropSettingsConfigByID(DungeonName.Ruin), 3f);
    }

    /// <summary>
    /// Reads the world data anew from the current progress, so tests and components look at the
    /// same object.
    /// </summary>
    private WorldData World => _progress.Progress!.WorldData;

    /// <summary>
    /// Only beating the highest open level changes the record. With 5 open and 2 current, beating 5
    /// opens 6 and moves the current level there too; beating 2 with 5 open and 4 current leaves
    /// both. Levels count from 0, so 9 is the tenth and beating it opens nothing.
    /// </summary>
    public static TheoryData<int, int, int, int, int, bool> Kills => new()
    {
        // open, current, level beaten -> open, current, unlock shown
        { 3, 3, 3, 4, 4, true },
        { 3, 3, 1, 3, 3, false },
        { 9, 9, 9, 9, 9, false },
        { 8, 8, 8, 9, 9, true },
        { 5, 2, 5, 6, 6, true },
        { 5, 4, 2, 5, 4, false },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void BeatingTheHighestOpenLevelOpensTheNextUpToTheTenth(int open, int current, int level, int openAfter, int currentAfter, bool unlock)
    {
        World.DungeonLevelSettings.Add(new DungeonLevelSaveData(DungeonName.Ruin, open, current));

        OnBossKilledEvent.RecordKill(World, DungeonName.Ruin, level);

        DungeonLevelSaveData record = Assert.Single(World.DungeonLevelSettings);
        Assert.Equal((openAfter, currentAfter, unlock), (record.CurrentOpenLevel, record.CurrentLevel, record.ShouldShowAnimation));
    }

    [Fact]
    public void ABossOfADungeonWithoutARecordMakesOneAndABossThatSavesNothingOnlyReportsTheKill()
    {
        // The missing record is made first and the kill then applied to it, so beating level 0
        // leaves it at 1 and 1.
        OnBossKilledEvent.RecordKill(World, DungeonName.Mine, 0);
        DungeonLevelSaveData made = Assert.Single(World.DungeonLevelSettings);
        Assert.Equal((DungeonName.Mine, 1, 1), (made.DungeonName, made.CurrentOpenLevel, made.CurrentLevel));

        var boss = new GameObject(_host.World, "Boss").AddComponent<Game.Characters.Enemies.EnemyController>();
        OnBossKilledEvent watch = OnBossKilledEvent.Attach(boss);
        // With this flag the kill is still announced with the run's autorun state, but the save is
        // left alone: the Mine record made above remains the only one.
        watch._dontSave = true;
        var kills = new List<bool>();
        _dungeon.Autorun = true;
        _dungeon.OnBossKilled += autorun => kills.Add(autorun);
        watch.OnCharacterKill(boss);
        Assert.Equal([true], kills);
        Assert.Single(World.DungeonLevelSettings);
        // Attaching again returns the watcher already there, so one boss cannot record its kill
        // twice.
        Assert.Same(watch, OnBossKilledEvent.Attach(boss));
    }

    /// <summary>
    /// Builds a main chest, an exit object and the activator that joins them. The references are
    /// set before the step, which lets the components start and the activator switch the exit off.
    /// The camera look is disabled here, so tests see the unlock without it.
    /// </summary>
    private (DungeonChest Chest, TeleportActivatorOnBossDeath End, GameObject Exit) FinishRoom()
    {
        var room = new GameObject(_host.World, "Finish");
        DungeonChest chest = room.AddComponent<DungeonChest>();
        chest.chestType = ChestType.Main;
        var exit = new GameObject(_host.World, "ExitOpen");
        TeleportActivatorOnBossDeath end = room.AddComponent<TeleportActivatorOnBossDeath>();
        end._finalChest = chest;
        end._dungeonTeleportObject = exit;
        end._cameraOverlook = false;
        _host.Step();
        return (chest, end, exit);
    }

    [Fact]
    public void TheChestStaysLockedUntilTheBossFallsAndInTheAutomaticRunOpensAtTheKill()
    {
        (DungeonChest chest, _, GameObject exit) = FinishRoom();
        Assert.False(exit.ActiveSelf);

        // A locked chest answers with its text and hands nothing to the inventory.
        chest.TryToOpen();
        Assert.Equal([DungeonChest.LockedText], _texts.Lines.Select(line => line.Text));
        Assert.Empty(_inventory.Queued);

        _dungeon.Autorun = true;
        _dungeon.KillBossEvent();
        // In an automatic run the unlock happens within the kill call itself; no frame has been
        // stepped since.
        Assert.Equal(0, chest.state);
        chest.TryToOpen();
        // The chest is already open, so the second try must not queue its loot again.
        chest.TryToOpen();
        Assert.Equal(ChestType.Main, Assert.Single(_inventory.Queued).Type);
        Assert.Equal(1, chest.state);
    }

    [Fact]
    public void AfterAKillTheChestOpensOnceTheWaitForCalmAndTheCameraLookAreOver()
    {
        (DungeonChest chest, TeleportActivatorOnBossDeath end, _) = FinishRoom();

        // Autorun is off here, so the unlock is delayed: the chest is still locked after 3 seconds
        // and open to the player by 3.5.
        _dungeon.KillBossEvent();
        Assert.True(end.bossKilled);
        _host.StepSeconds(3f);
        Assert.Equal(1, chest.state);
        _host.StepSeconds(0.5f);
        Assert.Equal(0, chest.state);
    }

    [Fact]
    public void AChestOpenedWhileItStillJumpsIntoViewStaysOpenAndDark()
    {
        (DungeonChest chest, _, _) = FinishRoom();
        var body = new GameObject(_host.World, "Body");
        body.Transform.SetParent(chest.Transform, false);
        var glow = new GameObject(_host.World, "Glow");
        // The body and glow are given to the chest before the kill, because the unlock starts the
        // jump that moves one and would light the other.
        chest.meshTransform = body.Transform;
        chest.otherEffectsObject = glow;
        _dungeon.Autorun = true;
        _dungeon.KillBossEvent();

        // Opened in the same frame as the unlock, while the jump has only begun.
        chest.TryToOpen();
        // Two seconds give the jump time to end; its ending must neither light the glow nor set
        // the state back to 0.
        _host.StepSeconds(2f);

        Assert.False(glow.ActiveSelf);
        Assert.Equal(1, chest.state);
        Assert.Single(_inventory.Queued);
    }

    [Fact]
    public void OnlyTheMainChestsRevealEndsTheRunAndLightsTheExit()
    {
        (DungeonChest chest, TeleportActivatorOnBossDeath end, GameObject exit) = FinishRoom();
        _dungeon.Autorun = true;
        _dungeon.KillBossEvent();

        // The boss is dead but the chest is unopened, so asking for the exit has no effect yet.
        end.GoToExit();
        Assert.False(end.chestOpened);
        Assert.False(exit.ActiveSelf);

        chest.TryToOpen();
        end.GoToExit();
        end.GoToExit();
        Assert.True(end.chestOpened);
        Assert.True(exit.ActiveSelf);
        // Lighting the exit does not leave the dungeon; the scene changes only when the exit
        // button is pressed.
        Assert.Empty(_machine.Loaded);

        // The button takes its destination from the saved previous stage, so this is set before
        // the click.
        World.PreviousStage = SceneName.Forest;
        DungeonLevelTeleport button = WorldButtonBuilder.Create<DungeonLevelTeleport>(_host.World, "ExitButton", WorldButtonType.Basic300x150, "EXIT",
            Color.White, Vector3.One, 1);
        button.OnButtonClick();
        Assert.Equal(["Forest"], _machine.Loaded);
    }

    /// <summary>
    /// A loss lowers the offered level by one, 4 to 3, and stops at 0. The highest open level stays
    /// 6, so no progress is taken away.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(0, 0)]
    public void ALostRunLowersTheOfferedLevelNeverBelowNothingAndReturnsThreeSecondsLater(int current, int after)
    {
        World.DungeonLevelSettings.Add(new DungeonLevelSaveData(DungeonName.Ruin, 6, current));
        World.PreviousStage = SceneName.Graveyard;
        World.CurrentStage = SceneName.Dungeon;
        PlayerDungeonDeathTrigger death = new GameObject(_host.World, "Death").AddComponent<PlayerDungeonDeathTrigger>();
        death.Init();

        death.GoToPreviousScene(null!);
        // The repeated call must neither lower the level twice, which would give 2 for the first
        // row, nor load the stage twice.
        death.GoToPreviousScene(null!);
        // The two steps, 2.9 and then 0.2 seconds, fall on either side of the three-second wait.
        _host.StepSeconds(2.9f);
        Assert.Empty(_machine.Loaded);
        _host.StepSeconds(0.2f);

        Assert.Equal(["Graveyard"], _machine.Loaded);
        DungeonLevelSaveData record = Assert.Single(World.DungeonLevelSettings);
        Assert.Equal((6, after), (record.CurrentOpenLevel, record.CurrentLevel));
    }

    /// <summary>
    /// The type and the lock flag have to be set before the chest becomes active, so it is added to
    /// an inactive object that is switched on afterwards. Unlike the main chest, it needs no boss
    /// kill to open.
    /// </summary>
    private RewardChest OptionalChest()
    {
        var chestObject = new GameObject(_host.World, "RewardChest");
        chestObject.SetActive(false);
        RewardChest chest = chestObject.AddComponent<RewardChest>();
        chest.chestType = ChestType.RW;
        chest._isLockedOnStart = false;
        chestObject.SetActive(true);
        _host.Step();
        return chest;
    }

    /// <summary>
    /// The price is three gems: with 3 the chest opens and none are left, with 2 it stays shut and
    /// both are kept.
    /// </summary>
    [Theory]
    [InlineData(3, true, 0)]
    [InlineData(2, false, 2)]
    public void TheOptionalChestOpensForItsGemsAndWithTooFewLeavesThemAlone(int gems, bool opened, int left)
    {
        AllServices.Container.Require<Game.Stages.IGameResourceService>().AddGem(gems);
        // The price state is set before the chest is created, so that it starts out asking for
        // gems and not for an advertisement.
        _progress.Progress!.IAPData.SetState(RewardPackState.Gem);
        RewardChest chest = OptionalChest();
        Assert.Equal(RewardPackState.Gem, chest.Price.Current);

        chest.TryShowRW();

        Assert.Equal(left, AllServices.Container.Require<Game.Stages.IGameResourceService>().GetGemAmount());
        Assert.Equal(opened ? [ChestType.RW] : [], _inventory.Queued.Select(queued => queued.Type));
    }

    [Fact]
    public void TheOptionalChestOpensForAWatchedAdvertisementOnlyAndItsOpeningEndsNothing()
    {
        (_, TeleportActivatorOnBossDeath end, GameObject exit) = FinishRoom();
        // The boss is already dead, so the unopened main chest is the only thing that still holds
        // the exit back at the end of the test.
        _dungeon.Autorun = true;
        _dungeon.KillBossEvent();
        RewardChest chest = OptionalChest();
        Assert.Equal(RewardPackState.AD, chest.Price.Current);

        // No advertisement is ready yet, so the first try gives a message and shows none.
        chest.TryShowRW();
        Assert.Contains(nameof(ITextPopUpService.NoAdAvailable), _texts.Others);
        _ads.Ready = true;
        chest.TryShowRW();
        Assert.Equal([DungeonAdPlacements.RewardChest], _ads.Shown);
        // Closing the advertisement early gives nothing, but the chest can be tried again.
        _ads.Finish(watched: false);
        Assert.Empty(_inventory.Queued);
        chest.TryShowRW();
        _ads.Finish(watched: true);
        _host.StepSeconds(1f);

        Assert.Equal([ChestType.RW], _inventory.Queued.Select(queued => queued.Type));
        // The optional chest has been opened, yet the exit stays dark because the main chest has
        // not.
        end.GoToExit();
        Assert.False(end.chestOpened);
        Assert.False(exit.ActiveSelf);
    }
}
