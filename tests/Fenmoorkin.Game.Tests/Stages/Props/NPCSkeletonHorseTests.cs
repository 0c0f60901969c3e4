/*
 * Plays the horse's meeting with the hero on the Forest stage, then travels to the Village and
 * back to check that it no longer stands there. The steps build on one another in a single game:
 * the tile starts closed, its opening sets off the greeting, and the journey begins only when the
 * hero has control again.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Tests.Stages.Props;

public sealed class NPCSkeletonHorseTests
{
    [Fact]
    public void TheHorseIdlesUnseenUntilItsTileOpensThenGreetsTheHeroAndFromThenOnStaysAtTheBase()
    {
        using var game = StageVisit.Enter(SceneName.Forest);
        NPCSkeletonHorse horse = game.World.FindFirst<NPCSkeletonHorse>()!;
        StageTile tile = horse._stageTile!;
        Assert.Equal(TileState.Closed, tile.TileState);
        Assert.False(horse._model!.ActiveSelf);
        Assert.True(horse.Animator!.GetCurrentStateInfo(0).IsName(NPCSkeletonHorse.IdleAnim));
        game.StepSeconds(NPCSkeletonHorse.IdleSeconds + 2f);
        Assert.True(horse.Animator.GetCurrentStateInfo(0).IsName(NPCSkeletonHorse.HappyIdleAnim));

        tile.Open();
        Assert.True(game.StepUntil(() => horse.Saying == NPCSkeletonHorse.Hello, maxFrames: 900), "the horse never said hello");
        Assert.True(horse._model.ActiveSelf);
        // Recorded at once: the greeting is only a show.
        Assert.Contains(horse.ID, SLS.Data.BaseData.BaseObjects);
        Assert.False(StageVisit.Hero.MovementController!.ControlsOn);
        // Times count from the frame in which the hello was first seen: the second line shows 3.1
        // seconds later, and after 2.1 more the speech is empty and the controls are back.
        game.StepSeconds(3.1f);
        Assert.Equal(NPCSkeletonHorse.SeeYou, horse.Saying);
        game.StepSeconds(2.1f);
        Assert.Equal("", horse.Saying);
        Assert.True(StageVisit.Hero.MovementController!.ControlsOn);

        game.StateMachine!.Enter<LoadLevelState, string>("Village");
        Assert.True(game.StepUntil(() => game.World.FindFirst<TilesContoller>()?.SceneName == SceneName.Village));
        // Gives the arrival walk a second more than its length before the next change of level.
        game.StepSeconds(StageArrivals.NearStageWalkSeconds + 1f);
        game.StateMachine.Enter<LoadLevelState, string>("Forest");
        // The horse is missing in the Village as well, so its absence counts only once the
        // controller reports the Forest.
        Assert.True(game.StepUntil(() => game.World.FindFirst<TilesContoller>()?.SceneName == SceneName.Forest && game.World.FindFirst<NPCSkeletonHorse>() is null),
            "the horse still stands on the Forest");
        // Exactly one entry: neither the end of the greeting nor the return may record the id
        // again.
        Assert.Single(SLS.Data.BaseData.BaseObjects, id => id == horse.ID);
    }
}
