/*
 * Checks the portal map as a window: what it shows for a given save, what its buttons ask for, and
 * when it gives way to the dungeon picker. A test seeds the save, calls Map to build the windows
 * for a stage, then presses buttons or calls the map directly and reads the resulting state.
 * Teleports are caught through OnTeleport, so no portal or level load is involved. Clicks on the
 * map's own buttons count only after the fade, so tests that click them step the host past
 * FadeSeconds first.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Quests.Objectives;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Tests.Core.Time;
using Fenmoorkin.Game.Tests.UI;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>The portal map laid out from the saved places, its buttons and their bindings, the stage panel and the two tutorials.</summary>
public sealed class PortalMapTests : IDisposable
{
    private readonly ScreenBench _bench = new();

    public PortalMapTests()
    {
        var connection = new ManualConnection();
        _bench.RegisterServices(services => services with { Connection = connection });
        connection.Connect(true);
        foreach (ContentAsset asset in DungeonContent.Assets)
            asset.Register(_bench.Host.World.Assets);
        // The dungeon service gets its key settings here, before any test builds the map or the
        // picker.
        _bench.Dungeon.Init(new DungeonKeysSettings { TimerID = "keys" });
    }

    private SaveData Save => _bench.Progress.Progress!;

    public void Dispose() => _bench.Dispose();

    /// <summary>
    /// Each row holds the saved places and the number of path pieces expected to be full. Only the
    /// farthest place counts, not how many are saved: Base and Mountains alone fill 3 pieces, since
    /// Mountains is the third stop after the Base. Repeated places and the Graveyard add nothing,
    /// so the last row, with nine entries, still gives 6.
    /// </summary>
    public static TheoryData<SceneName[], int> Paths => new()
    {
        { [], 0 },
        { [SceneName.Base, SceneName.Graveyard], 0 },
        { [SceneName.Base, SceneName.Graveyard, SceneName.Forest], 1 },
        // Saves from before the portals hold the stages walked into, without the base.
        { [SceneName.Forest, SceneName.Village], 2 },
        { [SceneName.Forest, SceneName.Village, SceneName.Forest, SceneName.Village], 2 },
        { [SceneName.Base, SceneName.Mountains], 3 },
        { [SceneName.Base, SceneName.Graveyard, SceneName.Forest, SceneName.Village, SceneName.Mountains, SceneName.Swamp, SceneName.SeaCoast, SceneName.Desert, SceneName.Desert], 6 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void ThePathFillsUpToTheFarthestSavedPlaceAndShowsExactlyTheSavedStages(SceneName[] saved, int filled)
    {
        Save.BaseData.MagicPortalIndex.AddRange(saved);

        MagicPortalUI map = Map(SceneName.Graveyard);

        Assert.Equal(filled, MagicPortalUI.FilledPieces(saved, map.MapFills.Count));
        // A piece joins two neighbouring places, so there is one piece fewer than there are places
        // on the path.
        Assert.Equal(MagicPortalUI.PathOrder.Count - 1, map.MapFills.Count);
        Assert.Equal(filled, map.MapFills.Count(fill => fill.FillAmount == 1f));
        // A full path does not reveal the stages along it. With Base and Mountains saved, three
        // pieces are full, yet the Forest and Village buttons stay closed.
        Assert.All(map.TeleportButtons, button => Assert.Equal(saved.Contains(button.SceneName), button.GameObject.ActiveSelf && button.Opened));
        // Base and Graveyard do not count as opened locations, although either of them is enough
        // to show the map's button.
        Assert.Equal(saved.Any(place => place is not (SceneName.Base or SceneName.Graveyard)), map.HasOpenedLocations);
        Assert.Equal(saved.Length > 0, map.FromSceneButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheMapListsTheStagesForestFirstAndItsButtonIsHiddenInADungeon()
    {
        Save.BaseData.MagicPortalIndex.AddRange([SceneName.Base, SceneName.Forest]);

        MagicPortalUI map = Map(SceneName.Dungeon);

        Assert.Equal(MagicPortalUI.PathOrder.Skip(1), map.TeleportButtons.Select(button => button.SceneName));
        Assert.Equal(SceneName.Base, map.BaseButton!.SceneName);
        Assert.False(map.FromSceneButton!.GameObject.ActiveSelf);
        // A refresh must not bring the button back: the places are saved, but the stage is still a
        // dungeon.
        map.UpdateButton();
        Assert.False(map.FromSceneButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void EveryButtonKeepsOneClickBindingHoweverOftenItIsSetUpAndTheBaseButtonAlwaysAsksForTheBase()
    {
        Save.BaseData.MagicPortalIndex.AddRange([SceneName.Base, SceneName.Forest]);
        MagicPortalUI map = Map(SceneName.Forest);
        var asked = new List<SceneName>();
        map.OnTeleport += asked.Add;

        // The map has already been set up by the factory, so this Init, the two openings and the
        // extra Open all repeat earlier work. A binding that was added rather than replaced would
        // raise a listener count to 2.
        map.Init();
        map.OpenUI();
        map.OpenUI();
        TeleportButton forest = map.TeleportButtons[0];
        forest.Open();
        DungeonTeleportButton row = map.PanelDungeonButtons[0];
        row.Init(DungeonName.Ruin);
        // The row is reused for another dungeon: the later Init decides its name, and the click
        // bound for the Ruin must be gone.
        row.Init(DungeonName.Mine);

        Assert.Equal(1, forest.Button!.OnClick.ListenerCount);
        Assert.Equal(1, map.MainButton!.Button!.OnClick.ListenerCount);
        Assert.Equal(1, map.BaseButton!.Button!.OnClick.ListenerCount);
        Assert.Equal(1, map.FromSceneButton!.OnClick.ListenerCount);
        Assert.Equal(1, row.Button!.OnClick.ListenerCount);
        Assert.Equal(DungeonName.Mine, row.DungeonName);
        // Both ways of pressing the base button must ask for the Base. The hero stands in the
        // Forest, because choosing his own place asks for nothing.
        map.BaseButton.TeleportToBase();
        map.BaseButton.Teleport();
        Assert.Equal([SceneName.Base, SceneName.Base], asked);
    }

    [Fact]
    public void AStagesPanelTeleportsToItAndOpensOnlyTheDungeonsWithARecord()
    {
        Save.BaseData.MagicPortalIndex.AddRange([SceneName.Base, SceneName.Forest, SceneName.Village]);
        // The record alone unlocks a dungeon; another test below unlocks the same one with a
        // record of two zeros.
        Save.WorldData.DungeonLevelSettings.Add(new DungeonLevelSaveData(DungeonName.Mine, 2, 1));
        MagicPortalUI map = Map(SceneName.Forest);
        var asked = new List<SceneName>();
        map.OnTeleport += asked.Add;
        map.OpenUI();
        _bench.Host.StepSeconds(MagicPortalUI.FadeSeconds + 0.1f);

        // A stage's button only brings up its panel. The teleport is asked for by the panel's main
        // button, which is why the list holds a single Village afterwards.
        map.TeleportButtons.Single(button => button.SceneName == SceneName.Village).Button!.Click();
        Assert.True(map.ScenePanelShown);
        map.MainButton!.Button!.Click();

        Assert.Equal([SceneName.Village], asked);
        List<DungeonName> village = Scene(SceneName.Village).SceneDungeons;
        // The rows follow the order of the stage's own dungeon list, so the Forest's locks can be
        // compared by position further down.
        Assert.Equal(village, map.PanelDungeonButtons.Select(button => button.DungeonName));
        // The same rows are now filled for the Forest, so the names and locks left by the Village
        // must be overwritten.
        map.TeleportButtons[0].OpenScenePortalUI();
        // The Forest lists the Old Ruin, the Abandoned Mine and the Catacombs; only the mine has its record.
        Assert.Equal([true, false, true], map.PanelDungeonButtons.Select(button => button.Locked));
        Assert.Equal([false, true, false], map.PanelDungeonButtons.Select(button => button.Button!.Interactable));
    }

    [Fact]
    public void ADungeonOpensItsPickerOnlyOnceUnlockedOtherwiseTheMapOpensAndAnUnlistedOneDoesNothing()
    {
        Save.BaseData.MagicPortalIndex.AddRange([SceneName.Base, SceneName.Forest]);
        MagicPortalUI map = Map(SceneName.Forest);
        DungeonTeleportUI picker = _bench.Factory.DungeonTeleportUI!;

        // None belongs to no stage on the map, so neither window may open.
        map.OpenDungeonTeleport(DungeonName.None);
        Assert.False(map.IsOpen || picker.OpenedUI);
        // The Mine is listed but has no record yet, so the player gets the map instead of the
        // picker.
        map.OpenDungeonTeleport(DungeonName.Mine);
        Assert.True(map.IsOpen);
        Assert.False(picker.OpenedUI);
        map.TeleportButtons[0].DungeonTeleportButtons.Single(b => b.DungeonName == DungeonName.Mine).OpenDungeonTeleportUI();
        Assert.False(picker.OpenedUI);

        // The record is added after the map was built, so the lock has to be looked up at the
        // moment of asking and not remembered from the setup.
        Save.WorldData.DungeonLevelSettings.Add(new DungeonLevelSaveData(DungeonName.Mine, 0, 0));
        map.OpenDungeonTeleport(DungeonName.Mine);

        Assert.True(picker.OpenedUI);
        Assert.False(map.IsOpen);
    }

    /// <summary>
    /// The second value is the index of the expected scroll position, counted along the path from
    /// the Base at 0. The Graveyard has no place on the path, so it falls back to 0 and no button
    /// is marked.
    /// </summary>
    [Theory]
    [InlineData(SceneName.Base, 0)]
    [InlineData(SceneName.Village, 2)]
    [InlineData(SceneName.Desert, 6)]
    [InlineData(SceneName.Graveyard, 0)]
    public void OpeningScrollsToTheHerosPlaceAndMarksItThere(SceneName here, int entry)
    {
        Save.BaseData.MagicPortalIndex.AddRange(MagicPortalUI.PathOrder);
        MagicPortalUI map = Map(here);
        // Starts halfway, away from both ends, so the rows expecting the first position (0) or the
        // last (1) pass only if opening really scrolls.
        map.ScrollRect!.VerticalNormalizedPosition = 0.5f;

        map.OpenUI();

        Assert.Equal(map._scrollPosList[entry], map.ScrollRect.VerticalNormalizedPosition, 3);
        TeleportButton[] places = [map.BaseButton!, .. map.TeleportButtons];
        Assert.Equal(places.Select(place => place.SceneName == here), places.Select(place => place.HeroIsHere));
    }

    [Fact]
    public void TheScrollPositionsClimbFromTheBaseToTheLastStage()
    {
        MagicPortalUI map = Map(SceneName.Base);

        Assert.Equal(MagicPortalUI.PathOrder.Count, map._scrollPosList.Count);
        // Comparing the list with its sorted self shows that no position lies below the one before
        // it.
        Assert.Equal(map._scrollPosList.Order(), map._scrollPosList);
        Assert.Equal((0f, 1f), (map._scrollPosList[0], map._scrollPosList[^1]));
    }

    [Fact]
    public void TheBasesRedDotFollowsTheQuestsCallHome()
    {
        Save.BaseData.MagicPortalIndex.Add(SceneName.Base);
        MagicPortalUI map = Map(SceneName.Forest);
        IQuestService quests = AllServices.Container.Require<IQuestService>();
        Assert.False(map._baseRedDot!.ActiveSelf);

        // The call comes after the map was built, so the dots must react to the quest service and
        // not only to its state at creation.
        quests.ReturnToBaseQuest(true);

        Assert.True(map._baseRedDot.ActiveSelf);
        Assert.True(map.BaseButton!._redDot!.ActiveSelf);
    }

    [Fact]
    public void TheGoToBaseTutorialPointsAtTheMapButtonThenTheBaseAndMarksTheBaseTutorialsAsDue()
    {
        Save.BaseData.MagicPortalIndex.AddRange([SceneName.Base, SceneName.Graveyard]);
        MagicPortalUI map = Map(SceneName.Graveyard);

        map.ShowTutorial();

        Assert.Equal(MagicPortalUI.GoToBaseTutorial, map.GoToBaseSequence!.TutorialStepName);
        Assert.Same(map.FromSceneButton, map.GoToBaseSequence.Current!.Button);
        Assert.True(map.GoToBaseSequence.Current.OnlyFinger);
        // Both flags are set as soon as the tutorial is shown, before the player has pressed
        // anything.
        Assert.True(Save.BaseData.BuildLumberTutorial && Save.BaseData.CarftUITutorial);
        // Pressing the button pointed at moves the sequence on, so Current has to be read again
        // afterwards.
        map.FromSceneButton!.Click();
        Assert.Same(map.BaseButton!.Button, map.GoToBaseSequence.Current!.Button);
    }

    [Fact]
    public void TheForestTutorialPointsAtTheMapButtonTheForestAndItsTeleport()
    {
        Save.BaseData.MagicPortalIndex.AddRange([SceneName.Base, SceneName.Forest]);
        MagicPortalUI map = Map(SceneName.Base);

        map.ShowForestTutorial();
        var pointed = new List<Button>();
        // Follows the sequence until it runs out of steps, with a limit of three turns so that one
        // that never ends cannot hang the test.
        for (int i = 0; i < 3 && map.ToForestSequence!.Current is { } step; i++)
        {
            // Noted before the click, because the click replaces the current step. The wait in
            // between lets a map opened by the previous click finish its fade and accept the next
            // one.
            pointed.Add(step.Button);
            _bench.Host.StepSeconds(MagicPortalUI.FadeSeconds + 0.1f);
            step.Button.Click();
        }

        Assert.Equal(MagicPortalUI.ForestTutorial, map.ToForestSequence!.TutorialStepName);
        Assert.Equal([map.FromSceneButton!, map.TeleportButtons[0].Button!, map.MainButton!.Button!], pointed);
        Assert.Equal(SceneName.Forest, map.TeleportButtons[0].SceneName);
    }

    [Fact]
    public void WhileTheMapFadesInItCatchesTapsButItsButtonsWaitForTheFadesEnd()
    {
        Save.BaseData.MagicPortalIndex.AddRange([SceneName.Base, SceneName.Forest]);
        MagicPortalUI map = Map(SceneName.Forest);

        map.OpenUI();

        // Blocking taps and accepting them are separate switches: from the first moment taps no
        // longer reach what lies behind the map, while its own buttons still ignore them.
        Assert.True(map._canvasGroup!.BlocksRaycasts);
        Assert.False(map._canvasGroup.Interactable);
        _bench.Host.StepSeconds(MagicPortalUI.FadeSeconds + 0.1f);
        Assert.True(map._canvasGroup.Interactable);
    }

    [Fact]
    public void AnOpenerLineForADungeonsResourceOpensThatDungeonsPickerAndOneNoDungeonDropsOpensTheMap()
    {
        Save.BaseData.MagicPortalIndex.AddRange([SceneName.Base, SceneName.Forest]);
        MagicPortalUI map = Map(SceneName.Forest);
        DungeonTeleportUI picker = _bench.Factory.DungeonTeleportUI!;
        // The first drop row naming a resource is where the player is sent; this one names stone, which no other does.
        AllServices.Container.Require<IStaticDataService>().BalanceConfig.allDropSettingsConfig
            .Insert(0, new DropSettingsConfig { dungeonID = DungeonName.Mine, DungeonResourceType = ResourceType.Stone });
        // Without this record the Mine would be locked, and the line would open the map instead of
        // the picker.
        Save.WorldData.DungeonLevelSettings.Add(new DungeonLevelSaveData(DungeonName.Mine, 0, 0));
        ResourceItem dropped = new(ResourceTier.DungeonResource, ResourceType.Stone, 0, "Stone");
        // No dungeon drops wood: a line asking for it as a dungeon resource has no dungeon to send the player to.
        ResourceItem undropped = new(ResourceTier.DungeonResource, ResourceType.Wood, 0, "Wood");

        Line(dropped).OnButtonClick(map.Transform);

        Assert.True(picker.OpenedUI);
        Assert.False(map.IsOpen);

        // The picker is put away first. The map was just seen closed, so its opening below can
        // only come from the second line.
        picker.Hide();
        Line(undropped).OnButtonClick(map.Transform);

        Assert.True(map.IsOpen);
    }

    private static ResourceInOpenerObjective Line(ResourceItem resource) =>
        new(new RequiredResources { ResourceItem = resource, TargetCount = 5 });

    /// <summary>
    /// The stage is written before the windows are made, because the map's button and the mark for
    /// the hero's place depend on it. The picker is built as well, since the map hands over to it.
    /// </summary>
    private MagicPortalUI Map(SceneName stage)
    {
        Save.WorldData.CurrentStage = stage;
        _bench.Await(_bench.Factory.CreateUIRoot());
        _bench.Await(_bench.Factory.CreateMagicPortalUI());
        _bench.Await(_bench.Factory.CreateDungeonTeleportUI());
        return _bench.Factory.MagicPortalUI!;
    }

    /// <summary>
    /// Single throws if the stage has no settings or has them twice, so a broken list fails here
    /// and not in a later comparison.
    /// </summary>
    private static SceneSettings Scene(SceneName stage) =>
        AllServices.Container.Require<IGameSettingsService>().AllSettings.AllScenes.Single(scene => scene.SceneEnum == stage);
}
