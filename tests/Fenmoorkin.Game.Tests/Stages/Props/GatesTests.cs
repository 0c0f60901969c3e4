/*
 * Builds a gate by hand on one tile of a TestStage and checks its leaves, colliders and chain,
 * both when the tile opens in play and when the save already lists it as open. Each test hands
 * TestStage an arrange callback, which finds the tile through the controller and calls Build. The
 * assertions then read the gate through Colliders and Yaw.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Stages.Tiles;

namespace Fenmoorkin.Game.Tests.Stages.Props;

public sealed class GatesTests
{
    /// <summary>
    /// Only the Y part is compared: the left leaf ends at 110 degrees and the right one at -110.
    /// </summary>
    private static readonly Vector3 Open = new(0f, 110f, 0f);

    [Fact]
    public void AGateOfATileRestoredOpenStandsOpenAtOnceWithItsWayFree()
    {
        Gates? gates = null;
        // The save callback marks the tile as opened and the arrange callback assigns gates, so
        // the variable is filled once the constructor has returned.
        using var stage = new TestStage(save: s => s.TileData.OpenedTiles.Add(TestStage.Posts), arrange: c => gates = Build(c.World, Tile(c)));

        Assert.True(gates!.IsOpen);
        // The test takes no step of its own before this, so a gate that only began to swing here
        // would fail.
        Assert.Equal(Open.Y, Yaw(gates.leftGate[0]), 1);
        Assert.All(Colliders(gates), collider => Assert.False(collider.Enabled));
    }

    [Fact]
    public void AnOpeningFreesTheWayAtOnceAndSwingsTheLeavesOpen()
    {
        Gates? gates = null;
        using var stage = new TestStage(arrange: c => gates = Build(c.World, Tile(c)));
        Assert.False(gates!.IsOpen);
        Assert.All(Colliders(gates), collider => Assert.True(collider.Enabled));

        stage.Tile(TestStage.Posts).Open();
        stage.Game.Step();
        // One frame after the opening the way is already free, long before the leaves come to
        // rest.
        Assert.All(Colliders(gates), collider => Assert.False(collider.Enabled));
        stage.Game.StepSeconds(1f);
        // A loose check that the left leaf is moving the right way: turned to -20 it would read as
        // 340 and fail, while a swing somewhat past 110 is allowed.
        Assert.InRange(Yaw(gates.leftGate[0]), 1f, 200f);
        stage.Game.StepSeconds(6f);

        Assert.Equal(Open.Y, Yaw(gates.leftGate[0]), 1);
        // The right leaf turns to -110, which Yaw reports as 250.
        Assert.Equal(360f - 110f, Yaw(gates.rightGate[0]), 1);
    }

    [Fact]
    public void TheChainHangsStillOnTheLeavesFallsLooseWhenTheTileOpensAndIsGoneASecondLater()
    {
        Gates? gates = null;
        using var stage = new TestStage(arrange: c => gates = Build(c.World, Tile(c), chained: true));
        LockAndChain chain = gates!._lockAndChain!;
        // Chain puts both strands under the gate's root, so finding them under the leaves shows
        // that the gate has hung them there to swing along.
        Assert.Same(gates.leftGate[0], chain._leftChain!.Parent);
        Assert.Same(gates.rightGate[0], chain._rightChain!.Parent);
        Assert.All(chain._colliders, c => Assert.False(c.Enabled));
        Assert.All(chain._rigidbodies, body => Assert.True(body.IsKinematic && !body.UseGravity));

        stage.Tile(TestStage.Posts).Open();
        stage.Game.Step();
        Assert.All(chain._colliders, c => Assert.True(c.Enabled));
        Assert.All(chain._rigidbodies, body => Assert.True(!body.IsKinematic && body.UseGravity));
        // The strands now hang under the leaves, so Colliders returns their links too. Those have
        // just been switched on for the fall and are left out through Holds.
        Assert.All(Colliders(gates).Where(c => !chain.Holds(c)), c => Assert.False(c.Enabled));
        Assert.True(chain.GameObject.ActiveSelf);
        // Just past the fall time, when the padlock and both strands must be hidden, each by its
        // own switch.
        stage.Game.StepSeconds(LockAndChain.FallSeconds + 0.1f);

        Assert.False(chain.GameObject.ActiveSelf);
        Assert.False(chain._leftChain.GameObject.ActiveSelf);
        Assert.False(chain._rightChain.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARestoredOpenGateShowsNoChainAtAll()
    {
        Gates? gates = null;
        using var stage = new TestStage(save: s => s.TileData.OpenedTiles.Add(TestStage.Posts), arrange: c => gates = Build(c.World, Tile(c), chained: true));
        LockAndChain chain = gates!._lockAndChain!;

        Assert.False(chain.GameObject.ActiveSelf);
        Assert.False(chain._leftChain!.GameObject.ActiveSelf || chain._rightChain!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Takes the controller because it is called from the arrange callback, before the stage
    /// variable is assigned.
    /// </summary>
    private static StageTile Tile(TilesContoller controller) => controller.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == TestStage.Posts);

    private static Gates Build(World world, StageTile tile, bool chained = false)
    {
        var root = new GameObject(world, "Gates");
        // Kept inactive until the tile, the chain and both leaves are in place, so that nothing
        // that runs on activation finds them missing.
        root.SetActive(false);
        Gates gates = root.AddComponent<Gates>();
        gates._stageTile = tile;
        if (chained)
            gates._lockAndChain = Chain(world, root.Transform);
        foreach (List<Transform> side in new[] { gates.leftGate, gates.rightGate })
        {
            var leaf = new GameObject(world, "Leaf");
            leaf.Transform.SetParent(root.Transform, false);
            var bar = new GameObject(world, "Bar");
            bar.Transform.SetParent(leaf.Transform, false);
            // The collider sits one level below the leaf, so the gate has to search the leaf's
            // children to free the way.
            bar.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 2f, 0.2f);
            side.Add(leaf.Transform);
        }
        root.SetActive(true);
        return gates;
    }

    /// <summary>A padlock with one link hanging each side, every link a body with its collider.</summary>
    private static LockAndChain Chain(World world, Transform gates)
    {
        var padlock = new GameObject(world, "Padlock");
        padlock.Transform.SetParent(gates, false);
        LockAndChain chain = padlock.AddComponent<LockAndChain>();
        // Runs for -1 and then 1, which puts the left link at x -0.2 and the right one at 0.2.
        for (int side = -1; side <= 1; side += 2)
        {
            var strand = new GameObject(world, "Chain");
            strand.Transform.SetParent(gates, false);
            var link = new GameObject(world, "Link");
            link.Transform.SetParent(strand.Transform, false);
            link.Transform.LocalPosition = new Vector3(side * 0.2f, 1.2f, 0.1f);
            chain._colliders.Add(link.AddComponent<BoxCollider>());
            chain._rigidbodies.Add(link.AddComponent<Rigidbody>());
            if (side < 0)
                chain._leftChain = strand.Transform;
            else
                chain._rightChain = strand.Transform;
        }
        return chain;
    }

    private static IEnumerable<Collider> Colliders(Gates gates) =>
        gates.leftGate.Concat(gates.rightGate).SelectMany(leaf => leaf.GameObject.GetComponentsInChildren<Collider>(includeInactive: true));

    /// <summary>
    /// Brings negative angles into the range from 0 to 360, so that -110 and 250 compare as the
    /// same turn.
    /// </summary>
    private static float Yaw(Transform leaf)
    {
        float yaw = Quat.ToEuler(leaf.LocalRotation).Y;
        return yaw < 0f ? yaw + 360f : yaw;
    }
}
