/*
 * Checks the tutorial step's saved values in a light quest world, without playing the script. One
 * test covers the counters, which come from the save and the wallet after loading; the other
 * covers the intro flag, which follows the current stage's record.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Quests.Steps;

namespace Fenmoorkin.Game.Tests.Quests.Steps;

public sealed class TutorialStepTests
{
    [Fact]
    public void CountersReadMinusOneUntilTheGameLoopStartsThenTheSaveAndAWriteIsSavedAtOnce()
    {
        using var world = new QuestWorld();
        world.Saved.TutorialIndex = 2;
        world.Wallet.AddResource(QuestWorld.Wood, 7);
        BasicTutorial step = new GameObject(world.World, "Step").AddComponent<BasicTutorial>();
        step._boneResource = QuestWorld.Wood;
        // Stone is assigned as the cloth item and none is given, so the cloth count is 0 while the
        // bone count is the 7 wood. The counters follow the assigned items, not fixed resource
        // types.
        step._clothResource = QuestWorld.Stone;

        Assert.Equal((-1, -1, -1), (step.TutorialIndex, step.BonesCount, step.ClothCount));
        step.OnLoaded();
        Assert.Equal((2, 7, 0), (step.TutorialIndex, step.BonesCount, step.ClothCount));

        step.TutorialIndex = 3;
        Assert.Equal(3, world.Saved.TutorialIndex);
        // The whole list is compared, so setting the index must cause one write and loading must
        // cause none.
        Assert.Equal([SaveDataType.WorldData], world.Saves.Written);
    }

    [Fact]
    public void TheIntroFlagBelongsToTheCurrentStageAndReadsFalseWithoutItsRecord()
    {
        using var world = new QuestWorld();
        WorldData saved = world.Saved;
        // The Forest gets a record here, while the Desert has none and must not gain one.
        saved.PositionOnLevel.Add(new WorldData.LevelSaveData("Forest", SceneName.Forest, 0));
        BasicTutorial step = new GameObject(world.World, "Step").AddComponent<BasicTutorial>();

        saved.CurrentStage = SceneName.Forest;
        step.ShowedIntros = true;
        saved.CurrentStage = SceneName.Graveyard;
        bool graveyard = step.ShowedIntros;
        saved.CurrentStage = SceneName.Desert;
        bool desert = step.ShowedIntros;
        // Writing the flag for a stage without a record is dropped: no record is made and nothing
        // is saved, so the single write below is the Forest's.
        step.ShowedIntros = true;

        Assert.Equal((false, false), (graveyard, desert));
        Assert.True(LevelEntries.Find(saved, SceneName.Forest)!.IntroShowed);
        Assert.Null(LevelEntries.Find(saved, SceneName.Desert));
        Assert.Equal([SaveDataType.WorldData], world.Saves.Written);
    }
}
