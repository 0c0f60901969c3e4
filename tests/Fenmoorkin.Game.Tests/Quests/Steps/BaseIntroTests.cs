/*
 * Plays the hero's first visit to the base from start to finish, then opens the same save folder
 * in a second game to see what lasts. The two halves share just that folder, so the first harness
 * is disposed before the second is built. The first half walks in from the Forest, waits out the
 * camera tour and starts the lumber building; the second expects no tour and starts the sawmill.
 * Both press their build button through one helper that waits for the tutorial of the given name.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Quests.Steps;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Quests.Steps;

public sealed class BaseIntroTests
{
    [Fact]
    public void AFirstVisitToursTheBaseThenLeadsToBuildTheCampAndAfterARestartTheSawmillUnderTheFinger()
    {
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-base-intro-").FullName;
        try
        {
            using (var game = new GameHarness(dataFolder: folder, deviceClockForNetworkTime: true, sceneTutorials: true))
            {
                game.BootIntoLevel();
                // The harness runs scene tutorials, so the Graveyard's script is marked done
                // before the arrival plays; otherwise its opening steps would run ahead of the
                // walk to the base.
                SLS.Data.WorldData.TutorialIndex = GraveyardTutorialScript.Done;
                game.StepThroughArrival();
                game.Service<IPortalMapTutorials>()!.ShowTutorial();
                // Wood and stone go into the wallet before the walk, because one press of the
                // build button must be enough to start construction.
                Give(game, ResourceType.Wood, 60);
                Give(game, ResourceType.Stone, 20);
                WalkIntoTheBase(game);

                BaseFSMController step = game.World.FindFirst<BaseFSMController>()!;
                IUIFactory ui = game.Service<IUIFactory>()!;
                game.Step(2);
                // The tour: the camera follows the look-at point over the street, the hero's controls away.
                Assert.Same(step.CameraLookAtTransform, game.Service<ICameraControllerService>()!.Target);
                Assert.False(ui.Joystick!.IsShown);
                // The camera waits at the great portal while its crystals close the level's intro.
                Assert.True(game.StepUntil(() => step.ShowedBaseIntro, maxFrames: 60 * 20));
                // Two flags are kept for one intro: the base data holds the step's own, and the
                // world data's entry for the stage holds the level's. Both must be set once the
                // tour ends.
                Assert.True(SLS.Data.BaseData.ShowedBaseIntro);
                Assert.True(LevelEntries.Find(SLS.Data.WorldData, SceneName.Base)!.IntroShowed);
                Assert.All(game.World.FindFirst<BasePortal>()!._portalCrystals, crystal => Assert.False(crystal.ActiveSelf));
                Assert.True(ui.Joystick.IsShown);
                Assert.Equal(BaseFSMController.BuildQuestText, game.Service<IQuestService>()!.CurrentQuest!.QuestInfo);
                Assert.True(ArrowPathVisualization.ForLevel(game.World).IsShowing);

                PressUnderTheFinger(game, step, step.LumberBuilding!, BaseFSMController.BuildFirstHouseTutorial);
                Assert.True(step.LumberBuilding!.UnderConstruction);
                Assert.True(game.StepUntil(() => ArrowPathVisualization.ForLevel(game.World).IsShowing, maxFrames: 60));
                // Building the lumber camp must leave this flag alone; the sawmill's tutorial
                // turns it on in the second half.
                Assert.False(SLS.Data.BaseData.FirstCraft);
                game.World.Quit();
            }
            // Nothing loads the base here: the boot lands in it because the saved current stage
            // says so.
            using (var game = new GameHarness(dataFolder: folder, deviceClockForNetworkTime: true, sceneTutorials: true))
            {
                game.BootIntoLevel();
                BaseFSMController step = game.World.FindFirst<BaseFSMController>()!;
                game.StepSeconds(2f);
                // No second tour: the build line is made again of what is still unbuilt, and the sawmill is next.
                Assert.True(game.Service<IUIFactory>()!.Joystick!.IsShown);
                // Quest numbers start again from zero and equal the list positions, whatever was
                // started before the restart.
                Assert.Equal(Enumerable.Range(0, step.BuildLine.Count), step.BuildLine.Select(q => q.QuestID));
                Assert.Equal(BaseFSMController.CraftQuestText, step.BuildLine[2].QuestInfo);

                PressUnderTheFinger(game, step, step.SawMill!, BaseFSMController.BuildSawmillTutorial);
                // The sawmill's tutorial swaps the flags: the pending craft tutorial is used up
                // and the next craft becomes the first one.
                Assert.Equal((true, false), (SLS.Data.BaseData.FirstCraft, SLS.Data.BaseData.CarftUITutorial));
                Assert.True(step.SawMill!.UnderConstruction);
                Assert.False(ArrowPathVisualization.ForLevel(game.World).IsShowing);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Stands the hero on the building's spot, waits up to 120 frames for an unfinished tutorial of
    /// the given name and clicks the button it points at. The name is checked because the step may
    /// still hold another building's tutorial.
    /// </summary>
    private static void PressUnderTheFinger(GameHarness game, BaseFSMController step, BaseBuilding building, string tutorial)
    {
        PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;
        // The height is forced to zero so that the hero stands on the ground whatever the spot's
        // own height is.
        hero.Transform.Position = building._baseBuildingOpenUI!.Transform.Position with { Y = 0f };
        Assert.True(game.StepUntil(() => step.BuildButtonTutorial is { Completed: false } shown && shown.TutorialStepName == tutorial, maxFrames: 120));
        step.BuildButtonTutorial!.Current!.Button.Click();
        game.Step(3);
    }

    private static void Give(GameHarness game, ResourceType type, int count)
    {
        IGameResourceService wallet = game.Service<IGameResourceService>()!;
        wallet.AddResource(wallet.AllGameResources.GetResourceByType(type)!, count);
    }

    /// <summary>
    /// Stages and the way of changing scene are written before LoadLevel, so the load starts with
    /// the Forest as the neighbour the hero came from. Stepping into the level must come before
    /// stepping through its arrival.
    /// </summary>
    private static void WalkIntoTheBase(GameHarness game)
    {
        WorldData world = SLS.Data.WorldData;
        world.PreviousStage = SceneName.Forest;
        world.CurrentStage = SceneName.Base;
        game.StateMachine!.SceneChangeMethod = SceneChangeMethod.NearStage;
        game.StateMachine.LoadLevel(LevelScenes.Base);
        game.StepIntoLevel();
        game.StepThroughArrival();
    }
}
