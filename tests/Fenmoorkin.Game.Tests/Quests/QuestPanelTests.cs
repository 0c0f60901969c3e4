using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Quests;

/// <summary>The quest panel's main entry: its count and fill, its reward only when one is paid, one tap handler per quest.</summary>
public sealed class QuestPanelTests
{
    [Theory]
    [InlineData(3, 12, "3/12", 0.25f)]
    [InlineData(0, 0, "0/0", 0f)]
    [InlineData(15, 12, "15/12", 1f)]
    public void TheEntryShowsTheObjectivesCountAndFillsByItWithAZeroRequirementEmpty(int current, int required, string text, float fill)
    {
        using var world = new QuestWorld();
        QuestSystemUI panel = Panel(world);
        var objective = new ScriptedObjective();
        panel.Init(QuestWorld.Quest(0, true, objective));

        objective.ValueChange(current, required);

        Assert.Equal(text, panel.ProgressText);
        Assert.Equal(fill, panel.Fill, 3);
    }

    [Fact]
    public void AQuestThatPaysNothingHidesTheLastRewardAndASecondInitOfTheSameQuestAddsNoHandler()
    {
        using var world = new QuestWorld();
        QuestSystemUI panel = Panel(world);
        QuestSetting paid = QuestWorld.Quest(0, true, new ScriptedObjective(), (int)LootType.Gems, 5);
        panel.Init(paid);
        panel.Init(paid);
        Assert.True(panel.RewardShown);
        Assert.Equal("x5", panel.RewardText);
        Assert.Equal(1, panel.TapButton!.OnClick.ListenerCount);

        panel.Init(QuestWorld.Quest(1, true, new ScriptedObjective(), rewardType: 0, reward: 10));

        Assert.False(panel.RewardShown);
        Assert.Equal(1, panel.TapButton.OnClick.ListenerCount);
        Assert.Equal("Quest 1", panel.Text);
    }

    private static QuestSystemUI Panel(QuestWorld world)
    {
        Canvas canvas = UiBuilder.ScreenCanvas("Canvas", world: world.World);
        GameObject screen = QuestPanelTemplate.Build(world.World, "questSystemUI", UIStyle.Read(world.World.Assets));
        screen.Transform.SetParent(canvas.Transform, false);
        return screen.GetComponent<QuestSystemUI>()!;
    }
}
