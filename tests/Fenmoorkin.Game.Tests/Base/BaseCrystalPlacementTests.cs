/*
 * Boots the game, writes the crystal's saved index and loads the base to see which of its three
 * stages is shown. The index and the current stage must be set before LoadLevel, since the scene
 * is built from them.
 */
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The companion's crystal as the base builds it, entered with its progress saved.</summary>
public sealed class BaseCrystalPlacementTests
{
    /// <summary>
    /// Index -1 shows no stage and leaves the enter trigger active; index 1 shows the second opener
    /// alone, with its text at 25%.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, "")]
    [InlineData(1, 1, "25%")]
    public void TheBaseShowsOnlyTheStageBeingPaidWithItsAuthoredCost(int savedIndex, int shownStage, string shownText)
    {
        using var game = new GameHarness(deviceClockForNetworkTime: true);
        game.BootIntoLevel();
        game.StepThroughArrival();
        SLS.Data.BaseData.BaseCrystalIndex = savedIndex;
        SLS.Data.WorldData.CurrentStage = SceneName.Base;
        game.StateMachine!.SceneChangeMethod = SceneChangeMethod.Teleport;
        game.StateMachine.LoadLevel(LevelScenes.Base);
        game.StepIntoLevel();
        game.StepThroughArrival();

        BaseCrystal crystal = game.World.FindFirst<BaseCrystal>()!;
        Assert.Equal(3, crystal.maxIndexes);
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == shownStage), crystal._openers.Select(opener => opener.GameObject.ActiveSelf));
        Assert.Equal(shownStage >= 0, crystal._canvas!.ActiveSelf);
        Assert.Equal(savedIndex < 0, crystal._enterColliderTrigger!.GameObject.ActiveSelf);
        // With no stage shown there is no text, cost or opener to compare.
        if (shownStage < 0)
            return;
        Assert.Equal(shownText, crystal._precantageText!.Text);
        Opener shown = crystal.CurrentOpener!;
        // Sorting by type name puts Stone before Wood, so the check does not depend on the order
        // in which the costs are listed.
        Assert.Equal([(ResourceType.Stone, 60), (ResourceType.Wood, 60)],
            shown.RequiredResourcesList.Select(r => (r.ResourceItem!.Type, r.TargetCount)).OrderBy(r => r.Type.ToString()));
        Assert.Equal(TileState.Closed, shown.CurrentState);
    }
}
