/*
 * Drives the quest service through a QuestWorld: a test hands Init a list of quests with scripted
 * objectives, completes them by hand, and reads the outcome from the save, the wallet, the log and
 * CurrentQuest. The saved position names the quest id at which Init picks up the chain, so tests
 * that need another start write it first. Completing the current objective pays its reward and
 * moves the chain to the next id.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Quests.Objectives;

namespace Fenmoorkin.Game.Tests.Quests;

/// <summary>The chain's walk by consecutive ids, its saved position, its reports, its rewards and its end at a level change.</summary>
public sealed class QuestChainTests
{
    /// <summary>
    /// The first and last cases share one list, a silent quest 0 followed by a main quest 1, and
    /// differ in the saved position: 0 or 2, where 2 is beyond the last id. NoMainAhead makes both
    /// quests silent.
    /// </summary>
    public enum Chain { SilentUnderNextMain, NoMainAhead, PastTheEnd }

    [Theory]
    [InlineData(Chain.SilentUnderNextMain, 0, true, 1)]
    [InlineData(Chain.NoMainAhead, 0, false, 0)]
    [InlineData(Chain.PastTheEnd, 2, false, 2)]
    public void TheChainSetsUpTheQuestAtItsPositionUnderTheNextMainQuest(Chain chain, int position, bool setUp, int positionAfterCompletion)
    {
        using var world = new QuestWorld();
        var silent = new ScriptedObjective();
        var next = new ScriptedObjective();
        QuestSetting[] quests = chain == Chain.NoMainAhead
            ? [QuestWorld.Quest(0, false, silent), QuestWorld.Quest(1, false, next)]
            : [QuestWorld.Quest(0, false, silent), QuestWorld.Quest(1, true, next)];
        // Must be written before Init, which chooses the quest to set up from it.
        world.Saved.PositionOnLevel[0].QuestID = position;

        world.Service.Init(quests, null, null, dontSave: false, trackProgress: false);

        Assert.Equal(setUp ? 1 : 0, silent.Inits);
        // With no main quest ahead, quest 0 is still current although its objective was not set
        // up; only a position past the end gives null.
        Assert.Equal(chain == Chain.PastTheEnd ? null : quests[0], world.Service.CurrentQuest);
        // Called in all three cases: an objective that was not set up must leave the saved
        // position alone, so it stays 0 or 2 there and goes from 0 to 1 only in the first.
        silent.Complete();
        Assert.Equal(positionAfterCompletion, world.Saved.PositionOnLevel[0].QuestID);
        if (setUp)
        {
            Assert.Same(quests[1], world.Service.CurrentQuest);
            Assert.Equal(1, next.Inits);
        }
        if (chain == Chain.NoMainAhead)
            Assert.Contains(world.Logs, line => line.Contains("stalls at id 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two Init calls on one save stand for a restart. LastFinishedQuestID goes from 2 to 3
    /// before any quest is completed, so it follows the start report rather than the completion,
    /// and the log holds one start line for level 3.
    /// </summary>
    [Fact]
    public void AQuestLevelIsReportedOnceAcrossARestartAndItsCompletionCountsAndSaves()
    {
        using var world = new QuestWorld();
        world.Saved.CurrentQuestID = 3;
        world.Saved.LastFinishedQuestID = 2;
        var objective = new ScriptedObjective();
        QuestSetting[] quests = [QuestWorld.Quest(0, true, objective), QuestWorld.Quest(1, true, new ScriptedObjective())];

        world.Service.Init(quests, null, null, dontSave: false, trackProgress: true);
        world.Service.Init(quests, null, null, dontSave: false, trackProgress: true);

        Assert.Single(world.Logs, line => line.Contains("Quest level 3 started.", StringComparison.Ordinal));
        Assert.Equal(3, world.Saved.LastFinishedQuestID);
        Assert.Same(quests[0], world.Service.LastSavedQuest);
        // One completion moves two separate counters: the reported quest level from 3 to 4, and
        // the position within this chain from 0 to 1.
        objective.Complete();
        Assert.Contains(world.Logs, line => line.Contains("Quest level 3 completed.", StringComparison.Ordinal));
        Assert.Equal(4, world.Saved.CurrentQuestID);
        Assert.Single(world.Logs, line => line.Contains("Quest level 4 started.", StringComparison.Ordinal));
        Assert.Contains(SaveDataType.WorldData, world.Saves.Written);
        Assert.Equal(1, world.Saved.PositionOnLevel[0].QuestID);
    }

    /// <summary>
    /// The columns are reward kind, amount, then the expected gain in gold, gems and wood. Gear has
    /// an amount of 10 yet leaves all three unchanged.
    /// </summary>
    [Theory]
    [InlineData(LootType.Gold, 25, 25, 0, 0)]
    [InlineData(LootType.Gems, 5, 0, 5, 0)]
    [InlineData(LootType.Resources, 7, 0, 0, 7)]
    [InlineData(LootType.Gear, 10, 0, 0, 0)]
    public void AQuestPaysItsRewardByKindAndNothingForAnyOther(LootType kind, int reward, int gold, int gems, int wood)
    {
        using var world = new QuestWorld();
        // Gold and gems are compared as gains over these readings, while wood is compared as an
        // absolute amount and so relies on the wallet starting without any.
        int goldBefore = world.Wallet.GetGoldAmount(), gemsBefore = world.Wallet.GetGemAmount();
        var objective = new ScriptedObjective();
        world.Service.Init([QuestWorld.Quest(0, true, objective, (int)kind, reward)], null, null, dontSave: true, trackProgress: false);

        objective.Complete();
        // The repeat must not pay again: the gold row expects 25 more, not 50.
        objective.Complete();

        Assert.Equal(goldBefore + gold, world.Wallet.GetGoldAmount());
        Assert.Equal(gemsBefore + gems, world.Wallet.GetGemAmount());
        Assert.Equal(wood, world.Wallet.GetResourceAmount(QuestWorld.Wood));
    }

    /// <summary>
    /// Here Complete runs inside the objective's own Init, so the service is re-entered while it is
    /// still setting up quest 0. The event must fire once for id 0, and quest 1 must be set up
    /// once, not skipped or repeated.
    /// </summary>
    [Fact]
    public void AnObjectiveMetAtSetUpCompletesWithinItAndTheChainMovesOnOnce()
    {
        using var world = new QuestWorld();
        var met = new ScriptedObjective(metAtInit: true);
        var next = new ScriptedObjective();
        var ids = new List<int>();
        world.Service.OnQuestCompleteID += ids.Add;

        world.Service.Init([QuestWorld.Quest(0, true, met, (int)LootType.Gold, 10), QuestWorld.Quest(1, true, next)], null, null, dontSave: false, trackProgress: false);

        Assert.Equal([0], ids);
        Assert.Equal(1, next.Inits);
        Assert.Equal("Quest 1, quest id: 1", world.Service.GetQuestInfo());
        // Finishing the last quest this way ends the chain without raising the event, so the list
        // of ids stays at [0].
        world.Service.CompleteCurrentQuest();
        Assert.Equal([0], ids);
        Assert.Equal(string.Empty, world.Service.GetQuestInfo());
    }

    [Fact]
    public void AfterALevelChangeNoObjectiveOfTheOldChainCompletesAQuest()
    {
        using var world = new QuestWorld();
        var old = new ResourceObjective(QuestWorld.Wood, 5);
        // A real ResourceObjective is used because it can react to the wallet by itself. It is
        // built for 5 wood, the amount added after the level change, so one still listening could
        // complete and pay its 50 gold.
        var silent = new QuestSetting("Gather wood", 0, false, false, new SerializedObjective(old), (int)LootType.Gold, 50);
        world.Service.Init([silent, QuestWorld.Quest(1, true, new ScriptedObjective())], null, null, dontSave: false, trackProgress: false);

        world.Service.Clear();
        var current = new ScriptedObjective();
        world.Service.Init([QuestWorld.Quest(0, true, current)], null, null, dontSave: true, trackProgress: false);
        // Read after the second Init, so that only the wood added next could change it.
        int gold = world.Wallet.GetGoldAmount();
        world.Wallet.AddResource(QuestWorld.Wood, 5);

        Assert.False(old.IsCompleted);
        Assert.Equal(gold, world.Wallet.GetGoldAmount());
        Assert.Same(current, world.Service.CurrentQuest!.Objective);
    }
}
