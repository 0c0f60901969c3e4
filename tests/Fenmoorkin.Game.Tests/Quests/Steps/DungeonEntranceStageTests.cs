/*
 * Follows the dungeon entrance tutorials in the Forest through three games that share one save
 * folder. The first game teleports there, sees the auto-equip tutorial and records a visited
 * dungeon. The next two return with the chest opened and check that the way home pays its gold a
 * single time. Since the harnesses are separate, whatever stops a repeat must come from the saved
 * data.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Quests.Steps;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Quests.Steps;

public sealed class DungeonEntranceStageTests
{
    [Fact]
    public void TheForestShowsTheAutoEquipOnceAndAfterADungeonsChestTheWayHomeWhichPaysOnceAcrossRestarts()
    {
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-entrance-").FullName;
        try
        {
            using (var game = new GameHarness(dataFolder: folder, sceneTutorials: true))
            {
                game.BootIntoLevel();
                SLS.Data.WorldData.TutorialIndex = GraveyardTutorialScript.Done;
                game.StepThroughArrival();
                WorldData world = SLS.Data.WorldData;
                // The stage fields and the change method are set before the load, so that the
                // Forest opens as a teleport from the Graveyard.
                world.PreviousStage = SceneName.Graveyard;
                world.CurrentStage = SceneName.Forest;
                game.StateMachine!.SceneChangeMethod = SceneChangeMethod.Teleport;
                game.StateMachine.LoadLevel(LevelScenes.Forest);
                game.StepIntoLevel();
                game.StepSeconds(2f);

                Assert.Equal(1, game.World.FindFirst<DungeonEnterTutorial>()!.ShowedTimes);
                Assert.Equal(1, SLS.Data.ProgressData.AutoEquipShowed);
                Assert.False(SLS.Data.BaseData.BuildLumberTutorial);
                // A visited Ruin is half of the returning state the later games need; the opened
                // chest is the other half. Saving explicitly puts the record on disk for them.
                SLS.Data.WorldData.DungeonLevelSettings.Add(new DungeonLevelSaveData(DungeonName.Ruin, 0, 0) { isVisited = true });
                SLS.SaveAllData();
                game.World.Quit();
            }
            // Both visits set up the same return, including the chest flag, so the second differs
            // from the first just by what the first saved.
            for (int visit = 0; visit < 2; visit++)
            {
                using var game = new GameHarness(dataFolder: folder, sceneTutorials: true);
                game.Boot();
                // Back from the dungeon whose chest was opened.
                game.Service<IDungeonService>()!.ChestOpened = true;
                // Gold is read after the boot but before the level is entered, so the difference
                // below holds what the entry paid: GoToBaseGold on visit 0, nothing on visit 1.
                int gold = game.Service<IGameResourceService>()!.GetGoldAmount();
                game.StepIntoLevel();
                game.StepSeconds(2f);

                Assert.Equal(1, SLS.Data.ProgressData.AutoEquipShowed);
                Assert.True(SLS.Data.BaseData.BuildLumberTutorial);
                Assert.Equal(visit == 0 ? DungeonEnterTutorial.GoToBaseGold : 0, game.Service<IGameResourceService>()!.GetGoldAmount() - gold);
                game.World.Quit();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
