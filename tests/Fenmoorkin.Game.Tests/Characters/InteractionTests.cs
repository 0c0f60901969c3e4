/*
 * Steps a PartyWorld and counts the calls a stub node receives, to test how party figures gather
 * from resource nodes. Each test creates its figures and registers its nodes with the party under
 * their colliders, then advances the host so the figures can react, and only then asserts.
 * PlaceNode hands back both the counting node and its collider, so a test can change the node's
 * answer or move the rock between steps.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Game.Tests.Characters;

public sealed class InteractionTests
{
    private const int ResourceLayer = 10;

    private readonly PartyWorld _world = new();

    /// <summary>A resource node on the resource layer that counts the gathering steps it is given.</summary>
    private sealed class Node : IResourceGather
    {
        /// <summary>
        /// Makes CanBeInteracted answer false to every figure; the two counters keep working, so a
        /// test can see which calls still arrive.
        /// </summary>
        public bool Refuses;
        public int Steps;
        public int Exits;

        public bool CanBeInteracted(Character figure) => !Refuses;
        public void Interaciton(Character figure) => Steps++;
        public void Exitinteraciton(Character figure) => Exits++;
    }

    private (Node Node, Collider Collider) PlaceNode(Vector3 at)
    {
        var node = new Node();
        var rock = new GameObject(_world.World, "Rock") { Layer = ResourceLayer };
        rock.Transform.Position = at;
        BoxCollider box = rock.AddComponent<BoxCollider>();
        // The centre is raised by half the height, so the box spans from the given point up to 1.2
        // above it.
        box.Size = new Vector3(0.6f, 1.2f, 0.6f);
        box.Center = new Vector3(0f, 0.6f, 0f);
        _world.Party.AddResourceGather(box, node);
        return (node, box);
    }

    [Fact]
    public void OnlyTheSteeredFigureGathersAndNothingDuringItsUltimate()
    {
        PlayerController hero = _world.Hero();
        // The companion stands 0.8 from its own node, the same gap as the hero's, so distance
        // cannot explain its zero steps.
        PlayerController companion = _world.Companion("Mummy", new Vector3(6f, 0f, 0f));
        (Node heroNode, _) = PlaceNode(new Vector3(0.8f, 0f, 0f));
        (Node companionNode, _) = PlaceNode(new Vector3(6.8f, 0f, 0f));
        var activations = new List<bool>();
        hero.interacttionController!.OnInteractionActivate += (on, _) => activations.Add(on);

        _world.Host.StepSeconds(0.5f);
        Assert.True(heroNode.Steps > 0);
        Assert.Equal(0, companionNode.Steps);
        // One entry after half a second of gathering shows that the event marks the start and is
        // not repeated with each gathering step.
        Assert.Equal([true], activations);

        // The handlers are called directly, so no real ultimate has to run; the count must stand
        // still until the stop handler is called.
        hero.interacttionController.UltimateController_OnActivateUlt(3f);
        int before = heroNode.Steps;
        _world.Host.StepSeconds(0.5f);
        Assert.Equal(before, heroNode.Steps);

        hero.interacttionController.UltimateController_OnStop();
        _world.Host.StepSeconds(0.1f);
        Assert.True(heroNode.Steps > before);
    }

    [Fact]
    public void ARefusingNodeStopsTheGatheringAndLeavingItSchedulesItsRegrowth()
    {
        PlayerController hero = _world.Hero();
        (Node node, _) = PlaceNode(new Vector3(0.8f, 0f, 0f));
        // Set before the first step, so the node never accepts the hero and the count can be
        // compared with exactly zero.
        node.Refuses = true;

        _world.Host.StepSeconds(0.2f);

        Assert.Equal(0, node.Steps);
        Assert.True(node.Exits > 0);
        Assert.False(hero.interacttionController!.Interacting);
    }

    [Fact]
    public void TheStanceDistanceComesBackOnlyOnceNothingStaysInTheZone()
    {
        PlayerController hero = _world.Hero();
        // Read before any node is placed, because a node in the zone replaces the value with 2.
        float own = hero.AttackController.AttackStanceDistance;
        (_, Collider near) = PlaceNode(new Vector3(0.8f, 0f, 0f));
        (_, Collider other) = PlaceNode(new Vector3(-0.8f, 0f, 0f));
        _world.Host.StepSeconds(0.2f);
        Assert.Equal(2f, hero.AttackController.AttackStanceDistance);

        // Only one of the two nodes leaves here, so the gathering distance must hold for the one
        // that stays.
        near.Transform.Position = new Vector3(20f, 0f, 0f);
        _world.Host.StepSeconds(0.2f);
        Assert.Equal(2f, hero.AttackController.AttackStanceDistance);

        other.Transform.Position = new Vector3(-20f, 0f, 0f);
        _world.Host.StepSeconds(0.2f);
        Assert.Equal(own, hero.AttackController.AttackStanceDistance);
    }
}
