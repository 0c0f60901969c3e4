/*
 * Checks that a raven on an open Forest tile flies while the hero is near and perches again
 * afterwards. The hero is moved by setting its position, and the animator's state is read after
 * enough game time has passed.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Tests.Stages.Props;

public sealed class RavenControllerTests
{
    [Fact]
    public void ARavenOfAnOpenTileTakesOffWhileTheHeroStandsNearAndSettlesAfterItLeaves()
    {
        using var game = StageVisit.Enter(SceneName.Forest);
        StageTile start = game.World.FindFirst<TilesContoller>()!.StageTiles[1];
        var raven = (RavenController)Assert.Single(start._ravens);
        Animator animator = raven._ravenAnimator!;
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Perch"));

        StageVisit.Hero.Transform.Position = raven.Transform.Position + new System.Numerics.Vector3(1f, 0f, 0f);
        game.StepSeconds(0.3f);
        // After 0.3 seconds the animator may still be blending, so Fly counts as the current or
        // the next state.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Fly") || animator.GetNextStateInfo(0).IsName("Fly"), "the raven stayed perched");

        // Twice the zone's depth puts the hero well away from the raven.
        StageVisit.Hero.Transform.Position = raven.Transform.Position + new System.Numerics.Vector3(0f, 0f, RavenBuilder.ZoneSize.Z * 2f);
        game.StepSeconds(4f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Perch"), "the raven kept flying with nobody near");
    }
}
