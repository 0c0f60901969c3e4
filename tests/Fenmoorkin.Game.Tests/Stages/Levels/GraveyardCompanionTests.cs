/*
 * Follows the graveyard's Mummy from waiting on its hill tile to fighting in the party, and then
 * through a restart. Two games run one after the other on the same temporary data folder, so the
 * second knows only what the first saved. In the first, the hero pays for the eastern row and then
 * the hill, accepts the companion on its screen, walks with it and sees it strike an enemy.
 * TakeAnyPerk runs inside the waits, because a perk window can appear during them and hold up the
 * game.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Stages.Levels;

public sealed class GraveyardCompanionTests
{
    private const string HillTile = "gy_hill";

    [Fact]
    public void TheMummyWaitsIdleOnTheHillItsOpeningOffersItAndOnceTakenItFollowsFightsAndComesBackWithThePartyAfterARestart()
    {
        // A folder of its own keeps other saves out of this test and is what carries the progress
        // between the two games.
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-graveyard-companion-").FullName;
        try
        {
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                game.StepThroughArrival();
                StageTile hill = Tile(game, HillTile);
                AssistantTileItem waiting = hill._additionalbjects.OfType<AssistantTileItem>().Single();
                PlayerController mummy = waiting._assistantController!;
                IAssistantService party = game.Service<IAssistantService>()!;
                // Kept as the reference for two later checks: that the waiting Mummy stays put,
                // and that it joins from this spot.
                Vector3 stand = mummy.Transform.Position;
                game.StepSeconds(2f);
                Assert.Equal(AssistantType.Mummy, mummy.Type);
                // The height is set to 1, so only the Mummy's place on the ground decides whether
                // it is within the hill's area.
                Assert.True(hill.Area.Contains(new Vector3(stand.X, 1f, stand.Z)), $"the Mummy stands at {stand}");
                Assert.True(Vector3.Distance(stand, mummy.Transform.Position) < 0.05f, $"the idle Mummy moved to {mummy.Transform.Position}");
                // Before it is taken the Mummy is only a figure on the tile: its behaviour tree is
                // stopped and the party does not list it.
                Assert.False(mummy.BehaviourTreeOwner!.IsRunning);
                Assert.DoesNotContain(mummy, party.SpawnedAssistants);

                // Paid for as a player pays: the row below the hill first, then the hill from the row.
                IGameResourceService wallet = game.Service<IGameResourceService>()!;
                wallet.AddResource(wallet.AllGameResources.GetResourceByType(ResourceType.Wood)!, 11);
                wallet.AddResource(wallet.AllGameResources.GetResourceByType(ResourceType.Stone)!, 8);
                StageTile row = Tile(game, "gy_eastrow");
                bool rowOpened = false;
                // Subscribed before the hero steps onto the opener, so the opening cannot be
                // missed.
                row.OnOpen += _ => rowOpened = true;
                StandIn(game, OpenerOf(game, "gy_eastrow"));
                Assert.True(game.StepUntil(() =>
                {
                    TakeAnyPerk(game);
                    return rowOpened;
                }, maxFrames: 900));
                // Opening the row must not open the hill as well; the hill still has to be paid
                // for at its own opener.
                Assert.Equal(TileState.Closed, hill.TileState);
                StandIn(game, OpenerOf(game, HillTile));
                OpenNewCharacterUI screen = game.Service<IUIFactory>()!.OpenNewCharacterUI!;
                // Being shown is not enough: the button is clicked only once the screen also
                // allows the companion to be taken.
                Assert.True(game.StepUntil(() => screen.IsShowed && screen.CanGet, maxFrames: 600));
                Assert.Same(waiting, screen.Opener);
                Assert.Equal("Mummy", screen._name!.Text);
                // The save data already lists the Mummy while the screen is open, before the
                // button is clicked.
                Assert.Contains(AssistantType.Mummy, SLS.Data.AssistantData.CurrentAssistants);
                screen._getButton!.Click();
                TakeAnyPerk(game);

                // One frame after the click has to be enough for the Mummy to join the party and
                // start its behaviour tree.
                game.Step();
                Assert.Contains(mummy, party.SpawnedAssistants);
                Assert.True(mummy.BehaviourTreeOwner.IsRunning);
                // It sets off from its own spot, not from the nearest ground that was open while it waited.
                Assert.True(Vector2.Distance(stand.XZ(), mummy.Transform.Position.XZ()) < 0.5f, $"the Mummy joined at {mummy.Transform.Position}");
                PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;
                // Away from the hill's enemies, back in the first yard: the Mummy comes along through the row.
                hero.Transform.Position = Tile(game, "gy_yard").PlayerSpawnTransform.Transform.Position;
                // Distance is measured on the ground plane, so a difference in height does not
                // count. The Mummy has 900 frames to come within 3 m.
                Assert.True(game.StepUntil(() =>
                {
                    TakeAnyPerk(game);
                    return Vector2.Distance(mummy.Transform.Position.XZ(), hero.Transform.Position.XZ()) < 3f;
                }, maxFrames: 60 * 15), $"the Mummy at {mummy.Transform.Position}, the hero at {hero.Transform.Position}");

                // Back to the hill, where there are enemies for the Mummy to strike.
                hero.Transform.Position = hill.PlayerSpawnTransform.Transform.Position;

                var hits = new List<Character>();
                // Records the target of each executed attack, so the test can wait for the first
                // strike and then see whom it hit.
                mummy.AttackController.OnAttackExecuted += (target, _) => hits.Add(target);
                Assert.True(game.StepUntil(() =>
                {
                    TakeAnyPerk(game);
                    return hits.Count > 0;
                }, maxFrames: 60 * 40), "the Mummy never struck an enemy of the hill");
                // A strike on the hero would also have ended the wait, so the targets are checked
                // here.
                Assert.All(hits, target => Assert.NotSame(hero, target));
            }
            // The first game has been disposed by now, so the Mummy's return can come only from
            // the folder.
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                AssistantTileItem waiting = Tile(game, HillTile)._additionalbjects.OfType<AssistantTileItem>().Single();

                // The hill's item counts as already used and holds no figure, so the companion
                // cannot be offered a second time.
                Assert.Null(waiting._assistantController);
                Assert.True(waiting.Tirggered);
                // Exactly one Mummy may exist in the world; one on the hill beside one in the
                // party would fail here.
                PlayerController mummy = Assert.Single(game.World.FindAll<PlayerController>(), p => p.Type == AssistantType.Mummy);
                Assert.Contains(mummy, game.Service<IAssistantService>()!.SpawnedAssistants);
                // The hero's arrival summons the party.
                Assert.True(game.StepUntil(() => mummy.BehaviourTreeOwner!.IsRunning, maxFrames: 600));
                PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;
                Assert.True(Vector2.Distance(mummy.Transform.Position.XZ(), hero.Transform.Position.XZ()) < 1.6f, $"the Mummy at {mummy.Transform.Position}, the hero at {hero.Transform.Position}");
            }
        }
        finally
        {
            // Runs even when an assertion fails, after both games have let go of the folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Moves the hero straight onto the opener, without walking; the steps that follow let the
    /// opener notice it and take payment.
    /// </summary>
    private static void StandIn(GameHarness game, TileOpener opener) =>
        game.Service<IColliderHolder>()!.MainCharacter!.Transform.Position = opener.Transform.Position;

    /// <summary>
    /// Inactive openers are searched too, and one without a connected tile is passed over. Single
    /// fails if no opener, or more than one, leads to the tile.
    /// </summary>
    private static TileOpener OpenerOf(GameHarness game, string opens) =>
        game.World.FindAll<TileOpener>(includeInactive: true).Single(o => o.ConnectedTile?.UniqueID.uniqueIdentifier == opens);

    private static StageTile Tile(GameHarness game, string id) =>
        game.World.FindFirst<TilesContoller>()!.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == id);

    /// <summary>The hill's experience may fill a level: its perk window waits for a card.</summary>
    private static void TakeAnyPerk(GameHarness game)
    {
        // Safe to call on each frame of a wait: without a shown window that holds cards it does
        // nothing.
        if (game.World.FindFirst<LevelUpUI>() is { IsShowed: true, currentPerks.Count: > 0 } perks)
            perks.currentPerks[0].getPerkButton!.Click();
    }
}
