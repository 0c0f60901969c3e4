/*
 * Boots the whole game through GameHarness and checks the party on its first stage: the hero's
 * health bar and reach ring, and the checkpoint that moves when the chapel opens. NewGame boots,
 * plays the arrival through and only then looks up the hero and the stage. It passes the harness
 * on to the test, which owns it and disposes it with a using block.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Respawn;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Characters;

/// <summary>The party on the first stage of a new game, as the player meets it.</summary>
public sealed class PartyOnStageTests
{
    private static (GameHarness Game, PlayerController Hero, TilesContoller Stage) NewGame()
    {
        var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        return (game, game.Service<IColliderHolder>()!.MainCharacter!, game.World.FindFirst<TilesContoller>()!);
    }

    [Fact]
    public void OutOfItsTombTheHeroShowsItsHealthAndWhileItStandsItsReach()
    {
        (GameHarness game, PlayerController hero, _) = NewGame();
        using (game)
        {
            game.StepSeconds(1f);

            Assert.True(hero.hpUI!.IsPinned);
            Assert.Equal(1f, hero.hpUI.Alpha);
            Assert.True(hero.Attack.ReachRing!.IsShown);
            Assert.True(hero.Attack.Reach > 1.5f);
        }
    }

    [Fact]
    public void TheChapelOpeningRaisesTheCheckpointBannerOverItsNewTombWhichBecomesTheSavedOne()
    {
        (GameHarness game, _, TilesContoller stage) = NewGame();
        using (game)
        {
            StageTile chapel = stage.StageTiles.First(tile => tile.Name == "Tile gy_chapel");
            PlayerRespawnController respawn = stage.PlayerRespawnController;
            SpriteRenderer banner = respawn.newCheckPoinTextSR!;

            chapel.Open();

            // Ends as soon as the condition holds, within a limit of 1800. Sprite and alpha are
            // both tested, as the right sprite could already be set while the banner is still
            // transparent.
            Assert.True(game.StepUntil(() => banner.Sprite == respawn._checkPoint && banner.Alpha > 0.9f, 60 * 30), "the banner shows");
            PlayerSpawnTomb tomb = chapel.PlayerSpawnTomb!;
            // Measured on the ground plane only, so the banner may hang at any height above the
            // tomb.
            Assert.InRange(Vector2.Distance(respawn.visual!.Position.XZ(), tomb.Transform.Position.XZ()), 0f, 0.01f);
            Assert.Same(tomb, respawn.ReturnLastTomb());
            Assert.True(tomb.IsFireOn);
        }
    }
}
