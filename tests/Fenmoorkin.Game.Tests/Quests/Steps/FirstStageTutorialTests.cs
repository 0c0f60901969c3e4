/*
 * Plays the Graveyard tutorial from waking to the first opened tile, with a restart in the middle.
 * The first game stops right after the joystick lesson; the second loads the same folder and must
 * go on from that index. Progress is driven as a player would drive it, by the stick, by wood in
 * the wallet and by standing on a tile opener, and is read back through the step's TutorialIndex.
 * Waits are capped in frames, so a stuck script fails instead of hanging.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Quests.Steps;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Quests.Steps;

public sealed class FirstStageTutorialTests
{
    [Fact]
    public void ANewGamePlaysFromWakingToTheFirstTileAndARestartResumesWhereItStopped()
    {
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-tutorial-").FullName;
        try
        {
            using (var game = new GameHarness(dataFolder: folder, sceneTutorials: true))
            {
                game.BootIntoLevel();
                BasicTutorial step = game.World.FindFirst<BasicTutorial>()!;
                game.StepThroughArrival();
                IUIFactory ui = game.Service<IUIFactory>()!;
                // The intro left the controls to the script: the hero wakes, still, and speaks.
                Assert.Equal(GraveyardTutorialScript.Waking, step.TutorialIndex);
                Assert.False(ui.Joystick!.IsShown);
                game.Step();
                Assert.Equal(SceneScriptContent.Of(game.World)[GraveyardTutorialScript.WakeLine], HeroBubble(game).Bubble!.Saying);

                // The script gets up to 900 frames to finish waking the hero and start the drag
                // hint.
                Assert.True(game.StepUntil(() => step.DragHint is { IsPlaying: true }, maxFrames: 900));
                // The camera's shot of the first wood gives the joystick back a moment after the hint starts.
                game.StepSeconds(1.5f);
                Assert.True(step.DragHint!.IsPlaying);
                Assert.True(ui.Joystick.IsShown);
                Assert.True(ui.QuestSystemUI!.IsClosed);
                // Counts how often the step reports the joystick's use. The later pushes are there
                // to show that the report is not repeated.
                int uses = 0;
                step.OnJoystickUse += () => uses++;
                Steer(game, new Vector2(0f, -1f));
                Assert.True(game.StepUntil(() => step.TutorialIndex == GraveyardTutorialScript.FirstWood, maxFrames: 10));
                Steer(game, Vector2.Zero);
                // A second push in another direction, after a release, must leave the count at
                // one.
                Steer(game, new Vector2(1f, 0f));
                Steer(game, Vector2.Zero);
                game.StepSeconds(0.5f);

                Assert.Equal(1, uses);
                // The first push ends the lesson: the hint stops, the quest panel opens and the
                // trail leads on to the wood.
                Assert.False(step.DragHint!.IsPlaying);
                Assert.False(ui.QuestSystemUI.IsClosed);
                Assert.True(ArrowPathVisualization.ForLevel(game.World).IsShowing);
                game.World.Quit();
            }
            // Saved at once: the restart finds the index written the moment it changed.
            using (var game = new GameHarness(dataFolder: folder, sceneTutorials: true))
            {
                game.BootIntoLevel();
                BasicTutorial step = game.World.FindFirst<BasicTutorial>()!;
                game.StepSeconds(1f);
                // The index, the joystick and the trail must all come back from the save; none of
                // the first game's objects survive the restart.
                Assert.Equal(GraveyardTutorialScript.FirstWood, step.TutorialIndex);
                Assert.True(game.Service<IUIFactory>()!.Joystick!.IsShown);
                Assert.True(ArrowPathVisualization.ForLevel(game.World).IsShowing);

                IGameResourceService wallet = game.Service<IGameResourceService>()!;
                ResourceItem wood = wallet.AllGameResources.GetResourceByType(ResourceType.Wood)!;
                // Five wood move the script from FirstWood to FirstTile. The test hands out no
                // cloth itself, so the two counted below come from playing the script.
                wallet.AddResource(wood, 5);
                Assert.True(game.StepUntil(() => step.TutorialIndex == GraveyardTutorialScript.FirstTile, maxFrames: 600));
                Assert.Equal(2, step.ClothCount);

                wallet.AddResource(wood, 10);
                // The search covers inactive openers and matches by the tile's identifier. Openers
                // with no tile are passed over, and Single fails unless exactly one matches.
                TileOpener opener = game.World.FindAll<TileOpener>(includeInactive: true).Single(o => o.ConnectedTile?.UniqueID.uniqueIdentifier == "gy_eastrow");
                // The trail must be showing before the hero is moved, so that the script has
                // reached the point of leading to the tile.
                Assert.True(game.StepUntil(() => ArrowPathVisualization.ForLevel(game.World).IsShowing, maxFrames: 600));
                game.Service<IColliderHolder>()!.MainCharacter!.Transform.Position = opener.Transform.Position;
                Assert.True(game.StepUntil(() => step.TutorialIndex == GraveyardTutorialScript.Done, maxFrames: 900));
                Assert.False(ArrowPathVisualization.ForLevel(game.World).IsShowing);
                // The step and the save must agree on the end; another start would read the saved
                // value.
                Assert.Equal(GraveyardTutorialScript.Done, SLS.Data.WorldData.TutorialIndex);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Sets the stick and runs three frames for the game to notice. The stick keeps its direction
    /// until the next call, so a zero vector is the way to let go.
    /// </summary>
    private static void Steer(GameHarness game, Vector2 direction)
    {
        game.World.Input.SetStick(direction);
        game.Step(3);
    }

    private static ChatBubbleController HeroBubble(GameHarness game) =>
        ChatBubbleBuilder.Hero(game.Service<IColliderHolder>()!.MainCharacter!);
}
