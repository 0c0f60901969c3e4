using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Stages.Tiles;

namespace Fenmoorkin.Game.Tests.Stages.Props;

[Collection("Host")]
public sealed class GatesTests
{
    private static readonly Vector3 Open = new(0f, 110f, 0f);

    [Fact]
    public void AGateOfATileRestoredOpenStandsOpenAtOnceWithItsWayFree()
    {
        Gates? gates = null;
        using var stage = new TestStage(save: s => s.TileData.OpenedTiles.Add(TestStage.Posts), arrange: c => gates = Build(c.World, Tile(c)));

        Assert.True(gates!.IsOpen);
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
        Assert.All(Colliders(gates), collider => Assert.False(collider.Enabled));
        stage.Game.StepSeconds(1f);
        Assert.InRange(Yaw(gates.leftGate[0]), 1f, 200f);
        stage.Game.StepSeconds(6f);

        Assert.Equal(Open.Y, Yaw(gates.leftGate[0]), 1);
        Assert.Equal(360f - 110f, Yaw(gates.rightGate[0]), 1);
    }

    private static StageTile Tile(TilesContoller controller) => controller.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == TestStage.Posts);

    private static Gates Build(World world, StageTile tile)
    {
        var root = new GameObject(world, "Gates");
        root.SetActive(false);
        Gates gates = root.AddComponent<Gates>();
        gates._stageTile = tile;
        foreach (List<Transform> side in new[] { gates.leftGate, gates.rightGate })
        {
            var leaf = new GameObject(world, "Leaf");
            leaf.Transform.SetParent(root.Transform, false);
            var bar = new GameObject(world, "Bar");
            bar.Transform.SetParent(leaf.Transform, false);
            bar.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 2f, 0.2f);
            side.Add(leaf.Transform);
        }
        root.SetActive(true);
        return gates;
    }

    private static IEnumerable<Collider> Colliders(Gates gates) =>
        gates.leftGate.Concat(gates.rightGate).SelectMany(leaf => leaf.GameObject.GetComponentsInChildren<Collider>(includeInactive: true));

    private static float Yaw(Transform leaf)
    {
        float yaw = Quat.ToEuler(leaf.LocalRotation).Y;
        return yaw < 0f ? yaw + 360f : yaw;
    }
}
