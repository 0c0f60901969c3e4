/*
 * Tests the revive panel shown after the hero falls in a dungeon. The constructor builds the real
 * panel on a headless host, with scripted advertisements and a recording state machine, and writes
 * its revive and skip events to one list. The tests move the countdown by stepping the host and
 * finish the advertisement by hand. The last one adds the death trigger, which decides whether the
 * panel is shown at all.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>The revive offer after a fall in a dungeon: its missed loot, its countdown and the advertisement it waits for.</summary>
public sealed class DungeonReviveTests
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedAds _ads = new();
    private readonly RecordingStateMachine _machine;
    private readonly DungeonReviveUI _panel;
    private readonly List<string> _events = new();

    public DungeonReviveTests()
    {
        // The services have to be registered before the panel is built and started, so that it
        // works with the scripted advertisements.
        _machine = new RecordingStateMachine(new UnbootedStateMachine(_host.World));
        new StandaloneServices(_host.World) { Ads = _ads, StateMachine = _machine }.Register();
        _panel = DungeonRevivePanelTemplate.Build(_host.World, UIStyle.Read(_host.World.Assets), _host.World.Assets.ReadJson<DungeonPickerLook>(DungeonPickerLook.ContentPath));
        _panel.Init();
        _panel.OnRevive += () => _events.Add("revive");
        _panel.OnSkip += () => _events.Add("skip");
        _host.Step();
    }

    /// <summary>
    /// Only the rarity varies; the other values are filler that the counting test does not read.
    /// </summary>
    private static ChestLoot Piece(GearRarity rarity)
    {
        var loot = new ChestLoot(LootType.Gear);
        loot.AddGear(new Game.Core.Data.Gear(GearType.Helmet, rarity, 1, 1f, new GearSettings { ID = 7, Name = "Helm" },
            new BasicStat(LevelUpPerks.Health, 5f, 1f, 0f, 0f), null));
        return loot;
    }

    [Fact]
    public void EachRarityLineCountsTheChestsGearOfItsRarityAndEmptyLinesHide()
    {
        var gold = new ChestLoot(LootType.Gold);
        gold.AddGold(40);

        // The panel has five lines, one per rarity. Two rare pieces and one epic fill the third
        // and fourth, and the gold counts towards none.
        _panel.GenerateMissedLoot([Piece(GearRarity.Rare), gold, Piece(GearRarity.Epic), Piece(GearRarity.Rare)]);

        Assert.Equal([0, 0, 2, 1, 0], _panel._leftLoot.Select(line => line.Count));
        Assert.Equal([false, false, true, true, false], _panel._leftLoot.Select(line => line.Image!.GameObject.ActiveSelf));
        Assert.Equal(["x2", "x1"], _panel._leftLoot.Where(line => line.Count > 0).Select(line => line.CountText!.Text));
    }

    [Fact]
    public void TheCountdownRunsFromTenToNothingThenSkipsAndHoldsWhileTheAdvertisementShows()
    {
        _panel.ShowUI();
        // The count is still 10 after 1.1 seconds and 7 after 4.1, so the first second passes
        // before it begins to fall. The extra tenth keeps the checks off the exact tick.
        _host.StepSeconds(1.1f);
        Assert.Equal(10, _panel.SecondsLeft);
        _host.StepSeconds(3f);
        Assert.Equal(7, _panel.SecondsLeft);

        _panel.TryRevive();
        Assert.Equal([DungeonAdPlacements.Revive], _ads.Shown);
        // Thirty seconds would use up the whole countdown, so the unchanged 7 shows that it is
        // held while the advertisement is open.
        _host.StepSeconds(30f);
        Assert.Equal(7, _panel.SecondsLeft);
        Assert.Empty(_events);

        // An advertisement closed early does not revive; the countdown goes on from 7 and eight
        // seconds are enough to reach 0 and skip.
        _ads.Finish(watched: false);
        _host.StepSeconds(8f);
        Assert.Equal(0, _panel.SecondsLeft);
        Assert.Equal(["skip"], _events);
    }

    [Fact]
    public void AWatchedAdvertisementRevivesAndStopsTheCountdown()
    {
        _panel.ShowUI();
        _host.StepSeconds(2f);
        _panel.TryRevive();
        _ads.Finish(watched: true);
        // Longer than the full countdown, so a timer left running would have added a skip after
        // the revive.
        _host.StepSeconds(15f);

        Assert.Equal(["revive"], _events);
        Assert.True(_panel.SecondsLeft > 0);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AFallOffersTheRevivalOnlyWithAnAdvertisementReadyAndASecondFallAfterItNone(bool ready, bool offered)
    {
        var progress = AllServices.Container.Require<IProgressService>().Progress!.WorldData;
        progress.PreviousStage = Game.Core.Scenes.SceneName.Graveyard;
        _ads.Ready = ready;
        var deathObject = new GameObject(_host.World, "Death");
        // The object is inactive while the component is added, so the panel reference is set
        // before the component becomes active.
        deathObject.SetActive(false);
        PlayerDungeonDeathTrigger death = deathObject.AddComponent<PlayerDungeonDeathTrigger>();
        death._dungeonReviveUI = _panel;
        deathObject.SetActive(true);
        death.Init();
        _host.Step();

        death.ShowReviveUI(null!);
        Assert.Equal(offered, _panel.IsShown);
        if (offered)
        {
            // The revival closes the panel, and the fall after it goes straight to the return
            // without a new offer.
            death.ReviveSkeleton();
            Assert.False(_panel.IsShown);
            death.GoToPreviousScene(null!);
        }
        // Both rows end with the same return: with no advertisement ready, ShowReviveUI itself
        // must have started it. The step runs just past the three seconds it waits.
        _host.StepSeconds(3.1f);
        Assert.Equal(["Graveyard"], _machine.Loaded);
        Assert.Empty(_events);
    }
}
