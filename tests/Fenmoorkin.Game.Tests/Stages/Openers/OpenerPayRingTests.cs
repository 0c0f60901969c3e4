/*
 * Boots a level through GameHarness and checks when the opener of the tile gy_eastrow takes
 * payment and when its hint shows. Both tests step through the arrival, put wood in the wallet and
 * then set the hero's position directly, so that only the distance to the opener decides. The paid
 * Count of the first requirement is the evidence. The second test runs two games in turn on one
 * data folder, so the later one starts from what the earlier one left there.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Openers;

/// <summary>The first tile's east opener, paid from points round its ring while its wallet holds plenty.</summary>
public sealed class OpenerPayRingTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.45f, 0f, true)]
    [InlineData(0f, -(TileOpenerBuilder.PayRadius - 0.1f), true)]
    [InlineData(-TileOpenerBuilder.PayRadius, 0f, true)]
    [InlineData(-(TileOpenerBuilder.PayRadius + 0.7f), 0f, false)]
    [InlineData(0f, -(TileOpenerBuilder.PayRadius + 0.7f), false)]
    public void AHeroWhoseFeetAreOnOrInsideTheDrawnRingPaysAndOneBeyondItDoesNot(float dx, float dz, bool pays)
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        TileOpener opener = EastRow(game);
        Wood(game, 10);

        // Offsets lie on the ground plane: a distance of exactly PayRadius must still pay, while
        // 0.7 beyond it must leave Count at 0 after two seconds.
        Hero(game).Transform.Position = opener.Transform.Position + new Vector3(dx, 0f, dz);
        game.StepSeconds(2f);

        Assert.Equal(pays, opener.RequiredResourcesList[0].Count > 0);
    }

    [Fact]
    public void TheRingSaysStandHereUntilTheFirstThrowAndNotAgainAfterARestartOfThePartPayment()
    {
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-ring-").FullName;
        try
        {
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                game.StepThroughArrival();
                TileOpener opener = EastRow(game);
                Assert.True(opener._payHint!.ActiveInHierarchy);

                Wood(game, 2);
                Hero(game).Transform.Position = opener.Transform.Position + new Vector3(1.5f, 0f, 0f);
                Assert.True(game.StepUntil(() => opener.RequiredResourcesList[0].Count > 0, maxFrames: 120));
                // ActiveSelf reads the hint's own switch, so an inactive parent cannot make this
                // pass.
                Assert.False(opener._payHint.ActiveSelf);
                game.World.Quit();
            }
            using (var game = new GameHarness(dataFolder: folder))
            {
                game.BootIntoLevel();
                game.StepSeconds(1f);
                Assert.False(EastRow(game)._payHint!.ActiveSelf);
            }
        }
        finally
        {
            // Both games are disposed inside the try, so the folder is no longer in use here, even
            // after a failed assertion.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static PlayerController Hero(GameHarness game) => game.Service<IColliderHolder>()!.MainCharacter!;

    private static void Wood(GameHarness game, int count)
    {
        IGameResourceService wallet = game.Service<IGameResourceService>()!;
        wallet.AddResource(wallet.AllGameResources.GetResourceByType(ResourceType.Wood)!, count);
    }

    /// <summary>
    /// Inactive openers are searched too, and Single throws unless exactly one matches.
    /// </summary>
    private static TileOpener EastRow(GameHarness game) =>
        game.World.FindAll<TileOpener>(includeInactive: true).Single(o => o.ConnectedTile?.UniqueID.uniqueIdentifier == "gy_eastrow");
}
