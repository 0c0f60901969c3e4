/*
 * Exercises a level's portal together with its map, with level loads, saves and advertisements
 * noted by recorders instead of being carried out in full. Most tests fill the saved places, call
 * Map to set the current stage and build the windows, then make a portal and call Init on it. That
 * order matters, because the map and the portal take their starting state from the save. Time
 * passes only when a test steps the host, so an assertion between two steps sees a pose, a fade or
 * a wait that is still under way.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Stages.Props;
using Fenmoorkin.Game.Tests.UI;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>A level's magic portal and its map: waking the portal, when walking in opens the map, and the teleport's one load.</summary>
public sealed class MagicPortalTests : IInterstitialAds, IDisposable
{
    private readonly ScreenBench _bench;
    private readonly RecordingStateMachine _machine;
    private readonly RecordingSaves _saves;
    private readonly List<string> _ads = new();

    public MagicPortalTests()
    {
        _bench = new ScreenBench();
        _machine = new RecordingStateMachine(new UnbootedStateMachine(_bench.Host.World));
        _bench.RegisterServices(services => services with { StateMachine = _machine });
        AllServices.Container.Bind<IInterstitialAds>(this);
        foreach (ContentAsset asset in DungeonContent.Assets)
            asset.Register(_bench.Host.World.Assets);
        // The recorder wraps the save service already in the container, so that service has to be
        // fetched before the next line registers the recorder under the same interface.
        _saves = new RecordingSaves(AllServices.Container.Require<ISaveLoadService>());
        AllServices.Container.RegisterSingle<ISaveLoadService>(_saves);
    }

    private SaveData Save => _bench.Progress.Progress!;

    /// <summary>
    /// Tests seed and check the saved places through this one list, so whatever the portal adds
    /// shows up here in the order it was added.
    /// </summary>
    private List<SceneName> Places => Save.BaseData.MagicPortalIndex;

    /// <summary>
    /// Notes the placement and never calls onComplete. A teleport that waited for the advertisement
    /// to finish before loading would therefore leave Loaded empty and fail the test below.
    /// </summary>
    void IInterstitialAds.ShowInterstitialAd(string placement, Action? onComplete) => _ads.Add(placement);

    public void Dispose() => _bench.Dispose();

    /// <summary>
    /// Each row holds the stage, the places saved before and the places expected after. In the
    /// Mountains row the two old stages keep their positions, and the missing base is appended
    /// ahead of the stage itself.
    /// </summary>
    public static TheoryData<SceneName, SceneName[], SceneName[]> Activations => new()
    {
        // A new save on the first stage.
        { SceneName.Graveyard, [], [SceneName.Base, SceneName.Graveyard] },
        { SceneName.Base, [], [SceneName.Base] },
        { SceneName.Forest, [SceneName.Base, SceneName.Graveyard], [SceneName.Base, SceneName.Graveyard, SceneName.Forest] },
        // A save of stages walked into before the portals, without the base.
        { SceneName.Mountains, [SceneName.Forest, SceneName.Village], [SceneName.Forest, SceneName.Village, SceneName.Base, SceneName.Mountains] },
    };

    [Theory]
    [MemberData(nameof(Activations))]
    public void TheFirstStepIntoADarkPortalAddsItsPlacesOnceSavesAndLightsTheRing(SceneName stage, SceneName[] before, SceneName[] after)
    {
        // The places must be saved before the map is built: its button is expected to be hidden
        // for an empty list and shown for any other.
        Places.AddRange(before);
        Map(stage);
        MagicPortal portal = Portal();
        portal.Init();
        Assert.True(portal.IsDark);
        Assert.Equal(before.Length > 0, _bench.Factory.MagicPortalUI!.FromSceneButton!.GameObject.ActiveSelf);

        portal.ActivatePortal(Hero());
        // The second step into the portal must change nothing, which is why one save and no
        // repeated place are expected below.
        portal.ActivatePortal(Hero());
        // The ring brightens over LightSeconds, so the extra 0.1 carries the clock past the end
        // before the level is compared.
        _bench.Host.StepSeconds(MagicPortal.LightSeconds + 0.1f);

        Assert.Equal(after, Places);
        Assert.Equal(1, _saves.SavesOf(SaveDataType.BaseData));
        Assert.False(portal.IsDark);
        Assert.Equal(MagicPortal.LitLevel, portal.RingLevel, 3);
        Assert.True(_bench.Factory.MagicPortalUI!.FromSceneButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AChosenPlaceLoadsOnceAfterTheTeleportPoseEvenWhenTheMapAsksTwice()
    {
        Places.AddRange([SceneName.Base, SceneName.Graveyard]);
        MagicPortalUI map = Map(SceneName.Graveyard);
        MagicPortal portal = Portal();
        portal.Init();
        // A second Init must not attach the portal to the map again, or one choice would be
        // answered twice and load two levels.
        portal.Init();

        map.Teleport(SceneName.Base);
        map.Teleport(SceneName.Base);
        // Brackets the moment of the load: nothing is loaded after 1.4 seconds, and the level is
        // loaded by 1.6 seconds.
        _bench.Host.StepSeconds(1.4f);
        Assert.Empty(_machine.Loaded);
        _bench.Host.StepSeconds(0.2f);

        Assert.Equal([LevelScenes.Base], _machine.Loaded);
        Assert.Equal([MagicPortal.LocationJumpAd], _ads);
        Assert.Equal(SceneChangeMethod.Teleport, _machine.SceneChangeMethod);
        // The teleport moves the stages along in the save: the Graveyard, current until now,
        // becomes the previous stage and the Base the current one.
        Assert.Equal((SceneName.Graveyard, SceneName.Base), (Save.WorldData.PreviousStage, Save.WorldData.CurrentStage));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFirstVisitRecordsTheStagePutsItOnTheMapAndSavesEverythingALaterOneSavesNothing(bool visited)
    {
        MagicPortalUI map = Map(SceneName.Graveyard);
        SceneSettings forest = AllServices.Container.Require<IGameSettingsService>().AllSettings.AllScenes.Single(s => s.SceneEnum == SceneName.Forest);
        if (visited)
            LevelEntries.RecordFirstVisit(Save, forest);
        // Counted after the setup, so a save made while recording the earlier visit cannot be
        // mistaken for one made by the load.
        int savedBefore = _saves.SaveAllCount;

        // Called directly, without the map or the teleport pose, and the load is noted without
        // stepping the host.
        Portal().WaitAndLoadNewScene(SceneName.Forest);

        Assert.Single(Save.WorldData.PositionOnLevel, entry => entry.SceneName == SceneName.Forest);
        Assert.Single(Places, place => place == SceneName.Forest);
        Assert.Equal(visited ? 0 : 1, _saves.SaveAllCount - savedBefore);
        Assert.Equal([forest.SceneName], _machine.Loaded);
        Assert.False(map.IsOpen);
    }

    [Fact]
    public void NoAdvertisementIsAskedOnTheWayIntoADungeonAndNoPlaceIsRecordedForIt()
    {
        Map(SceneName.Forest);

        Portal().WaitAndLoadNewScene(SceneName.Dungeon);

        Assert.Empty(_ads);
        Assert.Equal([LevelScenes.Dungeon], _machine.Loaded);
        Assert.DoesNotContain(SceneName.Dungeon, Places);
        Assert.Null(LevelEntries.Find(Save.WorldData, SceneName.Dungeon));
    }

    [Fact]
    public void ChoosingTheHerosOwnPlaceKeepsTheMapOpenAndAsksNoTeleport()
    {
        Places.AddRange([SceneName.Base, SceneName.Graveyard, SceneName.Forest]);
        MagicPortalUI map = Map(SceneName.Forest);
        var asked = new List<SceneName>();
        map.OnTeleport += asked.Add;
        map.OpenUI();

        map.Teleport(SceneName.Forest);
        Assert.True(map.IsOpen);
        // The map takes input once it has faded in.
        map.BaseButton!.Button!.Click();
        // Covers both attempts so far: choosing the Forest while standing in it, and a click on
        // the base button before the fade has ended.
        Assert.Empty(asked);
        _bench.Host.StepSeconds(MagicPortalUI.FadeSeconds + 0.1f);
        map.BaseButton.Button.Click();

        Assert.Equal([SceneName.Base], asked);
        Assert.False(map.IsOpen);
    }

    /// <summary>
    /// Each row holds how the hero arrived, the stage, the previous stage and whether the portal
    /// starts out as Opened. Walking into the Base from the Forest gives false, while from the
    /// Village it gives true.
    /// </summary>
    public static TheoryData<SceneChangeMethod, SceneName, SceneName, bool> OpenedRules => new()
    {
        { SceneChangeMethod.Teleport, SceneName.Forest, SceneName.Base, true },
        { SceneChangeMethod.LoadGame, SceneName.Forest, SceneName.Graveyard, false },
        { SceneChangeMethod.NearStage, SceneName.Village, SceneName.Forest, false },
        { SceneChangeMethod.NearStage, SceneName.Base, SceneName.Forest, false },
        { SceneChangeMethod.NearStage, SceneName.Base, SceneName.Village, true },
        { SceneChangeMethod.LoadGame, SceneName.Base, SceneName.Graveyard, true },
    };

    [Theory]
    [MemberData(nameof(OpenedRules))]
    public void WalkingInOpensTheMapUnlessTheHeroArrivedStandingInThePortalAndLeavingResetsThat(SceneChangeMethod method, SceneName stage, SceneName previous,
        bool arrivedInPortal)
    {
        // Forest and Village are included because the map opens only when it holds a stage besides
        // the Base and the Graveyard.
        Places.AddRange([SceneName.Base, SceneName.Graveyard, SceneName.Forest, SceneName.Village]);
        Save.WorldData.PreviousStage = previous;
        _machine.SceneChangeMethod = method;
        MagicPortalUI map = Map(stage);
        MagicPortal portal = Portal();
        portal.Init();
        Assert.Equal(arrivedInPortal, portal.Opened);

        portal.OnEnter(Hero());
        _bench.Host.Step();
        Assert.Equal(!arrivedInPortal, map.IsOpen);
        // Closes the map in every row, so the last assertion can only be met by the second entry.
        map.CloseUI();
        // Leaving clears the Opened mark, so the next entry opens the map even in the rows where
        // the first one did not.
        portal.OnExit(Hero());
        portal.OnEnter(Hero());
        _bench.Host.Step();

        Assert.True(map.IsOpen);
    }

    [Fact]
    public void WalkingInOpensNothingWhileNoStageIsOnTheMapEvenWithTheBase()
    {
        Places.AddRange([SceneName.Base, SceneName.Graveyard]);
        MagicPortalUI map = Map(SceneName.Graveyard);
        MagicPortal portal = Portal();
        portal.Init();

        portal.OnEnter(Hero());
        _bench.Host.Step();

        Assert.False(map.HasOpenedLocations);
        Assert.False(map.IsOpen);
    }

    [Fact]
    public void APortalWhoseMapIsNotMadeYetWaitsForItBeforeAnsweringTheHero()
    {
        // The stage and the UI root are set up by hand here, because the Map helper would already
        // build the map this test has to hold back.
        Places.AddRange([SceneName.Base, SceneName.Forest]);
        Save.WorldData.CurrentStage = SceneName.Forest;
        _bench.Await(_bench.Factory.CreateUIRoot());
        MagicPortal portal = Portal();
        portal.Init();
        portal.OnEnter(Hero());
        // The hero is inside while no map exists. The portal has to get through these steps and
        // still remember the entry when the map appears.
        _bench.Host.Step(3);

        _bench.Await(_bench.Factory.CreateMagicPortalUI());
        _bench.Host.Step(2);

        Assert.True(_bench.Factory.MagicPortalUI!.IsOpen);
    }

    /// <summary>
    /// Sets the stage first, since the map is built for the stage the save names. Places that
    /// should be on it from the start must be saved before this call.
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
    /// One trigger fills both roles here, and the tests call ActivatePortal, OnEnter and OnExit
    /// themselves, so no collision has to be simulated.
    /// </summary>
    private MagicPortal Portal() =>
        WorldButtonBuilder.Create<MagicPortal>(_bench.Host.World, "Portal", WorldButtonType.Basic300x150, MagicPortalBuilder.Caption, Color.White,
            new Vector3(2.6f, 2f, 2.6f), ~0, portal => portal._activateColliderTrigger = portal._tileEnterTrigger);

    /// <summary>
    /// Every call makes a new collider, so an entry and the exit after it come from different
    /// objects.
    /// </summary>
    private Collider Hero() => new GameObject(_bench.Host.World, "Hero").AddComponent<BoxCollider>();
}
