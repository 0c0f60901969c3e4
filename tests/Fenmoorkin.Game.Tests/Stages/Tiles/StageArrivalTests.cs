/*
 * Checks where the hero appears when a stage starts, and when the controls, camera and save entry
 * follow. The place depends on the way of entry, the saved position, the previous stage and
 * whether the intro was shown, so the tests set these through TestStage's callbacks before the
 * level runs. The TestStage constructor returns in the frame the stage reports ready, which lets a
 * test look at the arrival at once and then step through its timing. A small portal double counts
 * its particle bursts.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Respawn;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Stages.Tiles;

public sealed class StageArrivalTests
{
    /// <summary>
    /// The arrival as a test can observe it from outside; None means that no known sign of one was
    /// seen.
    /// </summary>
    public enum Arrival
    {
        None,
        LastSpot,
        Intro,
        NearStage,
    }

    /// <summary>
    /// Lies about 3.2 units from the first tile's hero spot (0, 0, -11) and 10.4 from the arrival
    /// spawn, so the hero's position tells which arrival ran.
    /// </summary>
    private static readonly Vector3 Saved = new(3f, 0f, -10f);

    /// <summary>
    /// Columns are the way of entry, intro already shown, coming from the Forest, stage has an
    /// intro, and the expected arrival. NearStage is kept only when the intro is unseen, the Forest
    /// is the previous stage and the stage has an intro; changing any one of these gives LastSpot.
    /// LoadGame plays the intro when it exists and is unseen. The value 7 is no method the table
    /// otherwise uses and must start no arrival, yet the scene still reports ready.
    /// </summary>
    public static TheoryData<SceneChangeMethod, bool, bool, bool, Arrival> Table => new()
    {
        { SceneChangeMethod.Teleport, false, true, true, Arrival.LastSpot },
        { SceneChangeMethod.Teleport, true, true, true, Arrival.LastSpot },
        { SceneChangeMethod.NearStage, false, true, true, Arrival.NearStage },
        { SceneChangeMethod.NearStage, true, true, true, Arrival.LastSpot },
        { SceneChangeMethod.NearStage, false, false, true, Arrival.LastSpot },
        { SceneChangeMethod.NearStage, false, true, false, Arrival.LastSpot },
        { SceneChangeMethod.LoadGame, false, false, true, Arrival.Intro },
        { SceneChangeMethod.LoadGame, true, false, true, Arrival.LastSpot },
        { SceneChangeMethod.LoadGame, false, false, false, Arrival.LastSpot },
        { (SceneChangeMethod)7, false, false, true, Arrival.None },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void TheWayTheStageWasEnteredPicksTheArrivalAndTheSceneReportsReadyOnce(SceneChangeMethod method, bool introShowed, bool fromForest,
        bool hasIntro, Arrival expected)
    {
        int inited = 0;
        using var stage = new TestStage(save =>
        {
            WorldData.LevelSaveData entry = LevelEntries.Find(save.WorldData, SceneName.Graveyard)!;
            entry.IntroShowed = introShowed;
            entry.Position = new SerializableVector3(Saved.X, Saved.Y, Saved.Z);
            // The test layout has an arrival point for the Forest and none for the Village, so
            // this flag decides whether a near-stage arrival has a place to start from.
            save.WorldData.PreviousStage = fromForest ? SceneName.Forest : SceneName.Village;
        }, method, hasIntro, beforeLevel: game => game.StateMachine!.OnSceneInited += () => inited++);

        Assert.Equal(1, inited);
        ICameraControllerService camera = stage.Game.Service<ICameraControllerService>()!;
        // The intro is recognised by the camera resting on the tomb. This is read before any
        // further frame, while the camera still shows the start of the arrival.
        Arrival seen = camera.Target == stage.Tile(TestStage.Open).PlayerSpawnTomb!.Transform ? Arrival.Intro : Arrival.None;
        // Goes past the half second after which the joystick returns at the last spot; the
        // LastSpot check needs both the position and the joystick.
        stage.Game.StepSeconds(0.6f);
        Vector3 hero = stage.Hero.Transform.Position;
        if (seen == Arrival.None && Vector3.Distance(hero, Saved) < 0.01f && stage.Game.Service<IUIFactory>()!.Joystick!.IsShown)
            seen = Arrival.LastSpot;
        if (seen == Arrival.None && Vector3.Distance(hero, TestStage.ArrivalSpawn) < 0.5f)
            seen = Arrival.NearStage;
        Assert.Equal(expected, seen);
        Assert.Equal(1, inited);
    }

    [Fact]
    public void AtTheLastSpotTheControlsComeBackHalfASecondLaterAndTheIntroCountsAsShown()
    {
        using var stage = new TestStage(TestStage.Visited(Saved), SceneChangeMethod.Teleport);
        IUIFactory ui = stage.Game.Service<IUIFactory>()!;
        // Visited marked the intro as shown, so it is reset here; the true value found later can
        // then come only from the arrival itself.
        stage.Entry.IntroShowed = false;

        // The checks at 0.4 s and 0.6 s bracket the half-second delay.
        stage.Game.StepSeconds(0.4f);
        Assert.False(ui.Joystick!.IsShown);
        stage.Game.StepSeconds(0.2f);
        Assert.True(ui.Joystick.IsShown);
        Assert.True(stage.Entry.IntroShowed);
        Assert.True(stage.Controller.player!.MovementController!.ControlsOn);
    }

    [Fact]
    public void TheStartClearsTheFirstVisitAndReportsIt()
    {
        using var stage = new TestStage();

        Assert.False(stage.Entry.FirstTime);
        // The report carries True although the entry is already false, so the old value has to be
        // taken before the flag is cleared.
        Assert.Contains("level started True", stage.Recorder.Calls);
        // 7 is the tomb number that the layout gives the tile open at the start.
        Assert.Equal(7, stage.Entry.TombID);
    }

    [Fact]
    public void AStageWithoutIntroCountsItAsShownAtItsFirstStart()
    {
        using var stage = new TestStage(hasIntro: false);

        Assert.True(stage.Entry.IntroShowed);
        Assert.NotEqual(stage.Tile(TestStage.Open).PlayerSpawnTomb!.Transform, stage.Game.Service<ICameraControllerService>()!.Target);
    }

    [Fact]
    public void WithNoSavedPositionTheHeroArrivesAtThePortalElseAtTheFirstTilesSpot()
    {
        var portal = new Vector3(-5f, 0f, -14f);
        // Visited without a position stores null, which forces the fallback. The arrange callback
        // puts the portal in while the scene is being built, so it exists before the stage starts.
        using (var stage = new TestStage(TestStage.Visited(), SceneChangeMethod.Teleport, arrange: c => c._magicPortal = new Portal(c.World, portal)))
        {
            Assert.Equal(portal, Read(stage.Entry.Position!));
            Assert.Equal(portal, stage.Hero.Transform.Position);
        }
        using (var stage = new TestStage(TestStage.Visited(), SceneChangeMethod.Teleport))
        {
            Vector3 spot = stage.Tile(TestStage.Open).PlayerSpawnTransform.Transform.Position;
            Assert.Equal(spot, Read(stage.Entry.Position!));
            Assert.Equal(spot, stage.Hero.Transform.Position);
        }
    }

    [Theory]
    [InlineData(SceneChangeMethod.Teleport, true)]
    [InlineData(SceneChangeMethod.NearStage, false)]
    [InlineData(SceneChangeMethod.LoadGame, false)]
    public void ATeleportLandsInThePortalWithItsBurstWhileTheOtherWaysInKeepTheLastSpot(SceneChangeMethod method, bool inPortal)
    {
        var at = new Vector3(-5f, 0f, -14f);
        Portal? portal = null;
        // The portal is created inside the callback during this constructor, so the local is null
        // before this statement and set after it.
        using var stage = new TestStage(TestStage.Visited(Saved), method, arrange: c => c._magicPortal = portal = new Portal(c.World, at));
        stage.Game.StepSeconds(0.6f);

        Assert.Equal(inPortal ? at : Saved, stage.Hero.Transform.Position);
        Assert.Equal(inPortal ? 1 : 0, portal!.Bursts);
        // The spot saved before is kept: the next load that is no teleport comes back to it.
        Assert.Equal(Saved, Read(stage.Entry.Position!));
        Assert.True(stage.Game.Service<IUIFactory>()!.Joystick!.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstVisitIntroOpensTheTombWalksTheHeroOutAndLeavesTheControlsToAScriptedSceneOnlyWhenOneTakesThem(bool claimed)
    {
        using var stage = new TestStage();
        stage.Recorder.HoldsControls = claimed;
        IUIFactory ui = stage.Game.Service<IUIFactory>()!;
        PlayerSpawnTomb tomb = stage.Tile(TestStage.Open).PlayerSpawnTomb!;
        int spawned = 0;
        // Subscribed after the stage started, so it counts the respawn event that ends the intro.
        stage.Game.StateMachine!.OnPlayerRespawned += () => spawned++;

        Assert.False(ui.Joystick!.IsShown);
        Assert.False(tomb.IsFireOn);
        Assert.Equal(stage.Tile(TestStage.Open).PlayerSpawnTransform.Transform.Position, Read(stage.Entry.Position!));
        // The intro's timeline, with W for TombWalkSeconds: the tomb is open by 3.1 s, the hero
        // has reached the walk target by 4.2 + W, nothing has finished at 6.4 + W, and at 6.7 + W
        // the event has fired, the tomb is closed and the intro counts as shown.
        stage.Game.StepSeconds(3.1f);
        Assert.True(tomb.IsOpen);
        stage.Game.StepSeconds(1f + StageArrivals.TombWalkSeconds + 0.1f);
        Assert.True(Vector3.Distance(tomb.MovePosition, stage.Hero.Transform.Position) < 0.05f);
        stage.Game.StepSeconds(2.2f);
        Assert.Equal(0, spawned);
        Assert.False(stage.Entry.IntroShowed);
        stage.Game.StepSeconds(0.3f);

        Assert.Equal(1, spawned);
        Assert.False(tomb.IsOpen);
        Assert.True(stage.Entry.IntroShowed);
        // When a scripted scene claims the controls, the joystick and root interface stay hidden
        // after the intro, while the respawn event and the save flag are the same in both cases.
        Assert.Equal(!claimed, ui.Joystick.IsShown);
        Assert.Equal(!claimed, ui.IsRootUIAvailable && ui.RootUI!.GameObject.ActiveSelf);
    }

    private static Vector3 Read(SerializableVector3 saved) => new(saved.X, saved.Y, saved.Z);

    /// <summary>
    /// Gives the stage a portal at a chosen place and counts its bursts, so a test can tell a
    /// teleport landing from the other arrivals.
    /// </summary>
    private sealed class Portal : IMagicPortal
    {
        public Portal(World world, Vector3 at)
        {
            Transform = new GameObject(world, "Portal").Transform;
            Transform.Position = at;
        }

        public Transform Transform { get; }

        public void Init()
        {
        }

        public int Bursts { get; private set; }

        public void PlaySpawnParticle() => Bursts++;
    }
}
