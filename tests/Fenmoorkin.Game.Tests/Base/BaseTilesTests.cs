/*
 * Visits the base in a booted game and checks the street and woodlot tiles together with the chain
 * on the woodlot's gate. xUnit makes a new instance for each test, so each one boots its own game
 * and disposes of it afterwards. VisitBase travels there and returns the tiles controller it
 * finds, and Tile picks a tile from it by id. Opened ids land in the static save data, which is
 * how a later visit knows the gate is open.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The base's own tiles in the booted game: the street open from the start, the woodlot behind its chained gate.</summary>
public sealed class BaseTilesTests : IDisposable
{
    private const string Street = "ba_street";
    private const string Woodlot = "ba_woodlot";

    private readonly GameHarness _game = new(deviceClockForNetworkTime: true);

    public BaseTilesTests()
    {
        _game.BootIntoLevel();
        _game.StepThroughArrival();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Use the controller this returns for the visit just made, and fetch a new one after
    /// travelling again.
    /// </summary>
    private BaseTilesController VisitBase()
    {
        _game.Visit(SceneName.Base, LevelScenes.Base, SceneName.Forest);
        return _game.World.FindFirst<BaseTilesController>()!;
    }

    private static StageTile Tile(BaseTilesController controller, string id) => controller.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == id);

    /// <summary>
    /// Inactive objects are included because a chain that has fallen is switched off, and Single
    /// would throw if it were skipped.
    /// </summary>
    private LockAndChain Chain() => _game.World.FindAll<LockAndChain>(includeInactive: true).Single();

    [Fact]
    public void TheWoodlotsChainHangsStillUntilItOpensThenFallsAndIsGoneASecondLater()
    {
        BaseTilesController controller = VisitBase();
        StageTile woodlot = Tile(controller, Woodlot);
        LockAndChain chain = Chain();
        Assert.Equal((TileState.Opened, TileState.Closed), (Tile(controller, Street).TileState, woodlot.TileState));
        Assert.True(chain.GameObject.ActiveSelf);
        // Until the tile opens, the bodies are kinematic without gravity and the colliders are
        // off, so physics cannot move the chain.
        Assert.All(chain._rigidbodies, body => Assert.True(body.IsKinematic && !body.UseGravity));
        Assert.All(chain._colliders, collider => Assert.False(collider.Enabled));

        woodlot.Open();
        _game.StepSeconds(0.1f);

        Assert.Contains(Woodlot, SLS.Data.TileData.OpenedTiles);
        Assert.All(chain._rigidbodies, body => Assert.True(!body.IsKinematic && body.UseGravity));
        // With the 0.1 seconds already stepped, this ends just after the fall time, when the chain
        // has been switched off.
        _game.StepSeconds(LockAndChain.FallSeconds);
        Assert.False(chain.GameObject.ActiveSelf);
        Assert.False(chain._leftChain!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheDevelopersOpenAllRequestOpensTheBaseTilesAtOnceAndANextVisitFindsTheChainGone()
    {
        BaseTilesController controller = VisitBase();

        // No frame is stepped before the checks, so the tile must open and be recorded within the
        // call itself.
        _game.Service<IGameResourceService>()!.OpenAllTiles();

        Assert.Equal(TileState.Opened, Tile(controller, Woodlot).TileState);
        Assert.Contains(Woodlot, SLS.Data.TileData.OpenedTiles);
        controller = VisitBase();
        Assert.Equal(TileState.Opened, Tile(controller, Woodlot).TileState);
        // On a return visit the chain is already gone, with no fall to wait for.
        Assert.False(Chain().GameObject.ActiveSelf);
    }
}
