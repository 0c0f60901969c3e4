/*
 * Boots a whole game into a level and checks that the renderer's see-through target sits one unit
 * above the hero, and is cleared when the hero is deactivated.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Characters;

public sealed class FollowCameraSightTests
{
    [Fact]
    public void TheFollowCameraKeepsTheSteeredFiguresChestInSightWhereverItWalksAndNothingOnceTheFigureIsGone()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;

        hero.Transform.Position = new Vector3(3f, 0f, -12f);
        // A single step must be enough for the target to catch up.
        game.Step();
        Assert.Equal(hero.Transform.Position + Vector3.UnitY, game.World.Render.SeeThroughTarget);

        hero.GameObject.SetActive(false);
        game.Step();
        Assert.Null(game.World.Render.SeeThroughTarget);
    }
}
