/*
 * Loads levels through a booted game and checks what stands in the world afterwards: hero, camera,
 * screens, companions, openers and saved stage. Most tests write a save or change a setting first,
 * since the load reads these as it runs. They then step the game into the level and compare the
 * services with the scene. Later tests enter LoadLevelState again to cover level changes, missing
 * levels and reloading the same level. The helpers at the end find the current hero and start
 * point and write save files.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Boot.States;

public sealed class LevelLoadTests
{
    [Fact]
    public void ANewGameBootsIntoTheGraveyardWithTheHeroOnItsStartPointFramedByTheRegisteredCamera()
    {
        using var game = new GameHarness();
        game.Boot();
        // Changed between boot and level load, so the 0.8 found at the end can only have come from
        // the configuration, not from a default of 1.
        game.Service<IStaticDataService>()!.RemoteBalanceConfig.TimeScale = 0.8f;
        game.StepIntoLevel();

        Assert.Equal("Graveyard", game.World.Scenes.ActiveScene.Name);
        PlayerController hero = Hero(game);
        // Both positions pass through Ground, so height and differences below a centimetre do not
        // count.
        Assert.Equal(StartPoint(game), Ground(hero.Transform.Position));
        game.StepThroughArrival();
        var camera = Assert.IsType<PlayerCameraController>(game.Service<ICameraControllerService>());
        Assert.Same(hero.Transform, camera.Target);
        // Being the target is not enough: after the arrival the hero must also be inside the
        // camera's view.
        Assert.True(camera.CheckIfObjectInCam(hero.Transform.Position));
        Assert.False(game.Curtain!.IsShowed);
        Assert.False(game.Curtain.GameObject.ActiveSelf);
        Assert.Equal(0.8f, game.World.Time.TimeScale);

        // The screens, the input and the pop-up texts must all refer to this one hero and this one
        // joystick, not to leftovers or second copies.
        IUIFactory ui = game.Service<IUIFactory>()!;
        Assert.Same(hero, ui.PlayerHud!.Player);
        Assert.Same(hero, ui.UltimateAbilityUI!.Player);
        Assert.True(ui.RootUI!.GetComponentInChildren<WeaponSelectUI>()!.GameObject.ActiveSelf);
        Assert.Same(ui.Joystick, game.Service<IInputService>()!.Joystick);
        Assert.True(ui.Joystick!.IsShown);
        Assert.Same(hero.CharacterUI!.PickupPopupTransform, game.Service<ITextPopUpService>()!.PlayerPickupPopupTransform);
        Assert.Same(hero, game.Service<IColliderHolder>()!.Skeleton);
        Assert.Equal("Graveyard", game.World.Audio.GetParameterLabel(AudioService.LevelParameter));
        Assert.False(game.World.Audio.AllEventsMuted);
        Assert.DoesNotContain(game.Logs, l => l.Level >= LogLevel.Warning);
        // The gear service's drop-level report pads its text inside the colour tag; the stage start now asks for it.
        Assert.All(game.Logs.Where(l => !l.Message.Contains("DIFFICULTY", StringComparison.Ordinal)), l => Assert.Equal(string.Join(' ', RichText.Strip(l.Message).Split(' ', StringSplitOptions.RemoveEmptyEntries)), RichText.Strip(l.Message)));
        Assert.Contains(game.Logs, l => l.Message.StartsWith("Level Graveyard ready after ", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelLoadBuildsEveryTableScreenInTableOrderAwaitingEachAwaitedOneAndTheHeroComesAfterTheScreensItNeeds()
    {
        using var game = new GameHarness();
        // The save starts in the Forest, so the order is tested on a stage other than a new game's
        // first one.
        SaveData saved = SaveFixtures.NewGame();
        saved.WorldData.CurrentStage = SceneName.Forest;
        saved.WorldData.PositionOnLevel.Add(new WorldData.LevelSaveData("Forest", SceneName.Forest, 0));
        WriteSave(game, saved);
        game.Boot();
        IUIFactory ui = game.Service<IUIFactory>()!;
        var firstSeen = new Dictionary<LevelScreen, int>();
        int frame = 0;
        int heroFrame = -1;

        // The condition doubles as a sampler: each time it is asked, it notes the frame at which a
        // screen or the hero first exists. It must look on every call, because only first
        // sightings show the order.
        Assert.True(game.StepUntil(() =>
        {
            frame++;
            foreach (LevelScreen screen in LevelScreens.All)
            {
                if (ui.Screen(screen) is not null)
                    firstSeen.TryAdd(screen, frame);
            }
            // The stage's waiting companion is a figure too; the hero is the skeleton.
            if (heroFrame < 0 && game.World.FindAll<PlayerController>().Exists(p => p.Type == AssistantType.Skeleton))
                heroFrame = frame;
            return game.ActiveState is GameLoopState;
        }));

        Assert.All(LevelScreens.All, screen => Assert.True(firstSeen.ContainsKey(screen), $"\"{screen.Key}\" was not built."));
        for (int i = 1; i < LevelScreens.All.Count; i++)
        {
            LevelScreen before = LevelScreens.All[i - 1];
            // After an awaited screen the next must appear in a later frame; otherwise the same
            // frame will do. If an awaited screen is first seen in frame 12, the next may come in
            // 13 but not in 12.
            if (before.Start == ScreenStart.Awaited)
                Assert.True(firstSeen[before] < firstSeen[LevelScreens.All[i]], $"\"{LevelScreens.All[i].Key}\" started before \"{before.Key}\" was built.");
            else
                Assert.True(firstSeen[before] <= firstSeen[LevelScreens.All[i]], $"\"{LevelScreens.All[i].Key}\" was built before \"{before.Key}\".");
        }
        // Screens marked Later may come after the hero, the others may not. If no hero was ever
        // seen, heroFrame is still -1 and this fails too, as frames count from 1.
        Assert.All(LevelScreens.All.Where(screen => screen.Start != ScreenStart.Later), screen => Assert.True(firstSeen[screen] <= heroFrame, screen.Key));
        Transform root = ui.RootUI!.Transform;
        string[] underRoot = Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).GameObject.Name).ToArray();
        // Names that belong to no table screen are filtered out first, so other children of the
        // root do not disturb the comparison. What remains must match the table in both content
        // and order.
        Assert.Equal(LevelScreens.All.Where(screen => !screen.AtSceneTop).Select(screen => screen.Key), underRoot.Where(name => LevelScreens.All.Any(s => s.Key == name)));
        Assert.All(LevelScreens.All, screen => Assert.IsAssignableFrom(screen.Kind, ui.Screen(screen)));
    }

    /// <summary>
    /// Each row gives the saved current stage, the stages with a record, and the level expected. A
    /// save in the Dungeon starts at the Base if that was visited, otherwise in the Graveyard. The
    /// Forest also gives way to a visited Base, but is kept without one. The Village row has no
    /// Village record and still starts there.
    /// </summary>
    public static TheoryData<SceneName, SceneName[], string> StartLevels => new()
    {
        { SceneName.Graveyard, [SceneName.Graveyard], "Graveyard" },
        { SceneName.Dungeon, [SceneName.Graveyard, SceneName.Forest], "Graveyard" },
        { SceneName.Dungeon, [SceneName.Graveyard, SceneName.Base], "Base" },
        { SceneName.Forest, [SceneName.Graveyard, SceneName.Base, SceneName.Forest], "Base" },
        { SceneName.Forest, [SceneName.Graveyard, SceneName.Forest], "Forest" },
        { SceneName.Village, [SceneName.Graveyard], "Village" },
    };

    [Theory]
    [MemberData(nameof(StartLevels))]
    public void TheStartLevelFollowsTheSavedStagesAndAStageWithoutARecordStartsAtItsStartPoint(
        SceneName current, SceneName[] visited, string expected)
    {
        using var game = new GameHarness();
        SaveData saved = SaveFixtures.NewGame();
        // The fixture's own records are removed, so the visited stages of the row are the only
        // ones the load can find.
        saved.WorldData.PositionOnLevel.Clear();
        foreach (SceneName stage in visited)
            saved.WorldData.PositionOnLevel.Add(new WorldData.LevelSaveData(stage.ToString(), stage, 0));
        saved.WorldData.CurrentStage = current;
        // Set to the Graveyard so that finding Base as the previous stage below proves the load
        // changed it.
        saved.WorldData.PreviousStage = SceneName.Graveyard;
        WriteSave(game, saved);

        game.BootIntoLevel();

        Assert.Equal(expected, game.World.Scenes.ActiveScene.Name);
        WorldData world = game.Service<IProgressService>()!.Progress!.WorldData;
        Assert.Equal(expected, world.CurrentStage.ToString());
        if (expected == "Base")
            Assert.Equal(SceneName.Base, world.PreviousStage);
        // Exactly one record must match the stage started on. In the Village row none existed
        // before, so the load itself has to add it, and in the other rows it must not add a
        // second.
        Assert.Single(world.PositionOnLevel, entry => entry.SceneName == world.CurrentStage && entry.Level == expected);
        // The records carry no position of their own, so the hero must stand at the scene's start
        // point.
        Assert.Equal(StartPoint(game), Ground(Hero(game).Transform.Position));
    }

    [Fact]
    public void ARecordedPositionOnTheCurrentStageIsWhereTheHeroAppears()
    {
        using var game = new GameHarness();
        SaveData saved = SaveFixtures.NewGame();
        saved.WorldData.CurrentStage = SceneName.Forest;
        // Here the record does carry a position, and it takes the place of the start point.
        saved.WorldData.PositionOnLevel.Add(new WorldData.LevelSaveData("Forest", SceneName.Forest, 0) { Position = new SerializableVector3(-1f, 0f, -8f) });
        WriteSave(game, saved);

        game.BootIntoLevel();

        Assert.Equal("Forest", game.World.Scenes.ActiveScene.Name);
        Assert.Equal(new Vector3(-1f, 0f, -8f), Ground(Hero(game).Transform.Position));
    }

    [Fact]
    public void OwnedCompanionsWaitAtRestOnTheGroundNearTheOrigin()
    {
        using var game = new GameHarness();
        SaveData saved = SaveFixtures.NewGame();
        saved.AssistantData.AllAvailableAssistants[AssistantType.Mummy] = new AssistantSavedData();
        // The companion is entered twice, among those available and among the current ones, and
        // the load is expected to spawn it from that.
        saved.AssistantData.CurrentAssistants.Add(AssistantType.Mummy);
        WriteSave(game, saved);

        game.BootIntoLevel();

        PlayerController companion = Assert.Single(game.Service<IAssistantService>()!.SpawnedAssistants);
        Assert.Equal(AssistantType.Mummy, companion.Type);
        Assert.Same(companion, Assert.Single(game.Service<IColliderHolder>()!.OnlyAssistants));
        // Only the distance along the ground counts here, at most 2 from the origin; the height is
        // checked on its own below.
        Assert.InRange(new Vector2(companion.Transform.Position.X, companion.Transform.Position.Z).Length(), 0f, 2f);
        Assert.InRange(companion.Transform.Position.Y, -0.1f, 0.1f);
        // At rest means that its movement controls are off, even though the companion is fully
        // built and has its stats.
        Assert.False(companion.MovementController!.ControlsOn);
        Assert.NotNull(companion.AditionalStats);
    }

    [Fact]
    public void WithCompanionsSwitchedOffNoneIsCreatedAndTheCompanionServiceIsNotStarted()
    {
        using var game = new GameHarness();
        SaveData saved = SaveFixtures.NewGame();
        saved.AssistantData.AllAvailableAssistants[AssistantType.Frank] = new AssistantSavedData();
        saved.AssistantData.CurrentAssistants.Add(AssistantType.Frank);
        WriteSave(game, saved);
        game.Boot();
        // The switch is turned off after boot but before the level, which is when the load reads
        // it.
        game.Service<IStaticDataService>()!.RemoteBalanceConfig.IsAssistantAvailable = false;
        // The list itself is kept, not a count: finding the same instance afterwards shows that
        // the companion service did not replace it.
        IReadOnlyList<PlayerController> before = game.Service<IAssistantService>()!.SpawnedAssistants;

        game.StepIntoLevel();

        Assert.Same(before, game.Service<IAssistantService>()!.SpawnedAssistants);
        Assert.Empty(before);
        Assert.DoesNotContain(game.World.FindAll<PlayerController>(), p => p.Type != AssistantType.Skeleton);
    }

    [Fact]
    public void ALevelChangeRebuildsTheHeroAndTheCameraAndLeavesTheCameraSlotEmptyMeanwhile()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        PlayerController oldHero = Hero(game);
        ICameraControllerService oldCamera = game.Service<ICameraControllerService>()!;
        // Entering the level state takes only a scene name, so the test sets the saved stage
        // itself, as the two must agree.
        game.Service<IProgressService>()!.Progress!.WorldData.CurrentStage = SceneName.Forest;
        // This queues a save that is still waiting when the level changes. The end of the test
        // checks that it reaches the disk all the same.
        SLS.SafeSaveDataWithType(SaveDataType.WorldData);

        game.StateMachine!.Enter<LoadLevelState, string>("Forest");
        // Read before any step: the curtain's name and the audio label change as the state is
        // entered, not when the scene is ready.
        Assert.Equal("Dark Forest", game.Curtain!.LevelName);
        Assert.Equal("Forest", game.World.Audio.GetParameterLabel(AudioService.LevelParameter));
        bool slotEmptied = false;
        Assert.True(game.StepUntil(() =>
        {
            // The slot may be empty for only a few frames, so one sighting is remembered until the
            // load ends.
            slotEmptied |= game.Service<ICameraControllerService>() is null;
            return game.ActiveState is GameLoopState;
        }));
        game.StepIntoLevel();

        Assert.True(slotEmptied);
        Assert.NotSame(oldCamera, game.Service<ICameraControllerService>());
        // A new hero is not enough; the one from the level left behind must be gone as well.
        Assert.False(oldHero.IsAlive);
        Assert.Equal("Forest", game.World.Scenes.ActiveScene.Name);
        Assert.Equal(StartPoint(game), Ground(Hero(game).Transform.Position));
        // Waits out the save delay, after which the queue must be empty and the file must hold the
        // new stage.
        game.StepSeconds(SLS.SafeSaveDelay);
        Assert.Empty(SLS.Queued);
        byte[] world = File.ReadAllBytes(Path.Combine(game.DataFolder, "Save", "WorldDataProgress.dat"));
        Assert.Equal(SceneName.Forest, ((WorldData)SaveStreams.Read(world, SaveDataType.WorldData)).CurrentStage);
    }

    [Fact]
    public void ALevelChangeReleasesTheSlowDownsOfTheLevelItLeavesAndTheCurtainFadesOnRealTime()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        // This hold belongs to the level being left, and nothing in the test releases it.
        GameTimeScale.Hold(new object(), 0.01f);

        game.StateMachine!.Enter<LoadLevelState, string>("Base");
        // This one is taken after the new level was entered, so it must outlast the load. It also
        // keeps the game at a hundredth of its speed while the curtain fades.
        GameTimeScale.Hold(new object(), 0.01f);
        Assert.True(game.StepUntil(() => game.ActiveState is GameLoopState));
        double loaded = game.World.Time.UnscaledTime;
        game.StepIntoLevel();

        // Measured on unscaled time, the fade takes 0.5 to 1.2 seconds. If it ran on game time at
        // a scale of 0.01, one second of fade would last about a hundred.
        Assert.InRange(game.World.Time.UnscaledTime - loaded, 0.5, 1.2);
        Assert.Equal(0.01f, game.World.Time.TimeScale);
        game.StateMachine.Enter<LoadLevelState, string>("Graveyard");
        game.StepIntoLevel();
        // Entering the next level has dropped the second hold too, so the configured scale applies
        // again.
        Assert.Equal(game.Service<IStaticDataService>()!.RemoteBalanceConfig.TimeScale, game.World.Time.TimeScale);
    }

    [Fact]
    public void ALevelThatFailsToLoadFallsBackToTheStageLastPlayedWithTheCurtainDownAndSaysWhat()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();

        // No such level exists. The load must end on the Graveyard, the stage last played, with a
        // hero in place.
        game.StateMachine!.Enter<LoadLevelState, string>("Atlantis");
        game.StepIntoLevel();

        Assert.Equal("Graveyard", game.World.Scenes.ActiveScene.Name);
        Assert.NotNull(game.Service<IColliderHolder>()!.MainCharacter);
        Assert.Contains(game.Logs, entry => entry.Level == LogLevel.Error && entry.Message.Contains("Level Atlantis could not be loaded")
            && entry.Message.Contains("loading Graveyard instead"));
        Assert.Contains(game.Logs, entry => System.Text.RegularExpressions.Regex.IsMatch(entry.Message, @"^Level Graveyard ready after \d+\.\d\d s$"));
    }

    [Fact]
    public void ASaveWhoseStageRecordNamesALevelTheGameLacksStartsOnTheFirstStage()
    {
        using var game = new GameHarness();
        SaveData saved = SaveFixtures.NewGame();
        saved.WorldData.PositionOnLevel.Clear();
        // The record is filed under the Graveyard but names the level Atlantis. The load tries the
        // level's name first, as the error checked below shows, and then falls back to the stage.
        saved.WorldData.PositionOnLevel.Add(new WorldData.LevelSaveData("Atlantis", SceneName.Graveyard, 0));
        WriteSave(game, saved);

        game.BootIntoLevel();

        Assert.Equal("Graveyard", game.World.Scenes.ActiveScene.Name);
        // The fallback is logged as an error but is not a failure of the run, so no reason may be
        // set.
        Assert.Null(game.World.FailureReason);
        Assert.Contains(game.Logs, entry => entry.Level == LogLevel.Error && entry.Message.Contains("Level Atlantis could not be loaded")
            && entry.Message.Contains("loading Graveyard instead"));
        Assert.Equal(StartPoint(game), Ground(Hero(game).Transform.Position));
    }

    [Fact]
    public void LoadingTheLevelTheGameIsOnBuildsItAfreshWithOneHeroAndEachOpenerCountingItsRequirementsOnce()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        PlayerController oldHero = Hero(game);
        // Kept from the first build to show later that the reload destroyed it instead of using it
        // again.
        Opener oldOpener = game.World.FindAll<Opener>()[0];

        game.StateMachine!.Enter<LoadLevelState, string>("Graveyard");
        game.StepIntoLevel();
        game.StepSeconds(1f);

        Assert.DoesNotContain(game.Logs, l => l.Level >= LogLevel.Warning);
        Assert.Equal("Graveyard", game.World.Scenes.ActiveScene.Name);
        Assert.False(oldHero.IsAlive);
        Assert.False(oldOpener.GameObject.IsAlive);
        // Companions are PlayerControllers too, so the hero is picked out by the Skeleton type.
        Assert.Single(game.World.FindAll<PlayerController>(), p => p.Type == AssistantType.Skeleton);
        List<Opener> openers = game.World.FindAll<Opener>(includeInactive: true);
        Assert.NotEmpty(openers);
        // An opener set up twice would show each requirement twice, for example 4 displays for 2
        // requirements. Openers without a resource panel have nothing to count and are skipped.
        Assert.All(openers.Where(o => o._worldResourcesUI is not null), o => Assert.Equal(o.RequiredResourcesList.Count, o._worldResourcesUI!.Displays.Count));
    }

    [Fact]
    public void TheJoystickWalksTheHero()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        // Only the walk is measured here: the gate pack, which comes for the hero, is cleared away.
        foreach (EnemySpawnerController pack in game.World.FindAll<EnemySpawnerController>())
            pack.GameObject.Destroy();
        // Enemies already in the scene are removed as well, since clearing the packs alone would
        // leave them to get in the hero's way.
        foreach (EnemyController enemy in game.World.FindAll<EnemyController>())
            enemy.GameObject.Destroy();
        game.Step();
        PlayerController hero = Hero(game);
        // On the path in the yard's middle: straight up from the doorstep is the closed tomb.
        hero.Transform.Position = new Vector3(0f, 0f, -11.5f);
        game.Step();
        // Read after a step at the new spot, so that settling there is not counted as walking.
        Vector3 start = hero.Transform.Position;

        game.World.Input.SetKey(Key.W, true);
        game.StepSeconds(1f);
        game.World.Input.SetKey(Key.W, false);

        Vector3 moved = hero.Transform.Position - start;
        // The key is held for one second, so the distance covered equals the average speed: 3 to 6
        // units forward with next to no sideways drift.
        Assert.InRange(moved.Z, 3f, 6f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.2f);
        // A dot product above 0.9 means the visible figure faces within about 25 degrees of the
        // walking direction.
        Assert.True(Vector3.Dot(hero.VisualHolder.Forward, Vector3.UnitZ) > 0.9f);
    }

    /// <summary>
    /// Looked up anew on each call, because a level load replaces the hero; a test that needs the
    /// old one must keep it beforehand.
    /// </summary>
    private static PlayerController Hero(GameHarness game) => game.Service<IColliderHolder>()!.MainCharacter!;

    /// <summary>
    /// Taken from the tagged object in the active level, so it is only valid once that level's
    /// scene has been built.
    /// </summary>
    private static Vector3 StartPoint(GameHarness game) => Ground(game.World.FindWithTag(SceneTags.InitialPointTag)!.Transform.Position);

    /// <summary>A position on the ground plane, rounded to centimetres.</summary>
    private static Vector3 Ground(Vector3 position) => new(MathF.Round(position.X, 2), 0f, MathF.Round(position.Z, 2));

    /// <summary>
    /// Has to run before the game boots, which is when the save is read. Each section goes into a
    /// file of its own, named after its key, in the Save folder of this game's data folder.
    /// </summary>
    private static void WriteSave(GameHarness game, SaveData saved)
    {
        string folder = Directory.CreateDirectory(Path.Combine(game.DataFolder, "Save")).FullName;
        foreach (SaveSection section in SaveSection.All)
            File.WriteAllBytes(Path.Combine(folder, section.Key + ".dat"), SaveStreams.Write(saved, section.Type));
    }
}
