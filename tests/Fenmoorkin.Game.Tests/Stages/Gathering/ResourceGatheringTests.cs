/*
 * Drives a ResourceGatheringController through a booted game to check its yield, its pace, its
 * regrowth and its refusal of a hero in battle. Booted makes the game and a gatherer, then Node
 * builds a three-stage node in the same world, writing the balance settings before the node is
 * initialised. The tests step the game and call Interaciton on each frame, since the node gets its
 * gathering time that way, and end the visit with Exitinteraciton.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Tests.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Gathering;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Gathering;

public sealed class ResourceGatheringTests
{
    [Fact]
    public void ANodeOfThreeStagesGivesThreeUnitsOneAtATimeThenRefusesAndRegrowsOnceAfterItsDelay()
    {
        using var game = Booted(out Character hero);
        ResourceGatheringController node = Node(game, delay: 4f, multiplier: 1f);
        IGameResourceService wallet = game.Service<IGameResourceService>()!;
        ResourceItem wood = wallet.AllGameResources.GetResourceByType(ResourceType.Wood)!;
        int before = wallet.GetResourceAmount(wood);
        // The expected interval below holds only at this speed, so a changed stat fails here and
        // not as a puzzling timing error.
        Assert.Equal(2f, hero.StatsHolder.GatherSpeed);
        const float interval = 0.25f;

        int calls = 0;
        // The node's own refusal ends the loop; the cap of 10,000 calls keeps a node that never
        // runs out from hanging the test.
        while (node.CanBeInteracted(hero) && calls < 10_000)
        {
            game.Step();
            node.Interaciton(hero);
            calls++;
        }
        // Two of the four seconds of delay pass here, so the node must still be empty with its
        // regrowth pending.
        game.StepSeconds(2f);

        Assert.Equal(3, node.StateIndex);
        // Three stages at 0.25 s make 0.75 s of gathering, so 0.70 to 0.80 s is accepted to allow
        // for whole frames.
        Assert.InRange(calls * game.World.Time.DeltaTime, 3 * interval - 0.05f, 3 * interval + 0.05f);
        Assert.True(wallet.GetResourceAmount(wood) >= before + 3);
        Assert.True(node.RegrowthPending);
        // Leaving twice must not disturb the regrowth already pending. The delay cannot restart
        // here either: 2 s before and 3 s after pass the 4 s, while 3 s alone would not.
        node.Exitinteraciton(hero);
        node.Exitinteraciton(hero);
        game.StepSeconds(3f);
        Assert.Equal(0, node.StateIndex);
        Assert.All(node.states, s => Assert.True(s.Standing));
        Assert.False(node.RegrowthPending);
    }

    [Fact]
    public void WalkingAwayAfterOneStageRegrowsOnlyThatStageAfterTheDelayTheMultiplierShortens()
    {
        using var game = Booted(out Character hero);
        ResourceGatheringController node = Node(game, delay: 6f, multiplier: 2f);
        // Stops on the frame the first stage falls, leaving two stages standing.
        while (node.StateIndex == 0)
        {
            game.Step();
            node.Interaciton(hero);
        }
        node.Exitinteraciton(hero);

        // A delay of 6 s divided by the multiplier 2 gives 3 s: nothing is back at 2.8 s, and the
        // stage stands again by 3.3 s.
        game.StepSeconds(2.8f);
        Assert.Equal(1, node.StateIndex);
        Assert.False(node.states[0].Standing);
        game.StepSeconds(0.5f);
        Assert.Equal(0, node.StateIndex);
        Assert.All(node.states, s => Assert.True(s.Standing));
    }

    [Fact]
    public void AFightingHeroGathersNothing()
    {
        using var game = Booted(out Character hero);
        ResourceGatheringController node = Node(game, delay: 4f, multiplier: 1f);
        // The battle flag is the one thing changed on a node that is otherwise ready to gather.
        hero.AttackController.isInBattleStanse = true;

        Assert.False(node.CanBeInteracted(hero));
    }

    /// <summary>A booted game and a figure gathering at twice the base speed.</summary>
    private static GameHarness Booted(out Character hero)
    {
        var game = new GameHarness();
        game.BootIntoLevel();
        FighterDefinition definition = FighterWorld.WithStats(
            game.World.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath).Get("dummySkeleton"), (LevelUpPerks.GatherSpeed, 2f));
        DummyFighter fighter = DummyFighterTemplate.Create(game.World, definition, FighterKit.Weapon("gatherBlade", definition.Weapon));
        fighter.Init(new StatBonus());
        hero = fighter;
        return game;
    }

    /// <summary>A bare three-stage node, gathering on the run allowed: the hero stands still only once its own interaction arrives.</summary>
    private static ResourceGatheringController Node(GameHarness game, float delay, float multiplier)
    {
        RemoteBalanceConfig balance = game.Service<IGameSettingsService>()!.RemoteBalanceConfig!;
        balance.GatherAndRun = true;
        balance.GatherRespawnMultiplier = multiplier;
        var root = new GameObject(game.World, "Node");
        ResourceGatheringController node = root.AddComponent<ResourceGatheringController>();
        node._resource = ResourceType.Wood;
        node.spawnDeley = delay;
        for (int i = 0; i < 3; i++)
        {
            var piece = new GameObject(game.World, "Piece");
            piece.Transform.SetParent(root.Transform, false);
            node.states.Add(new ResourceProgress { disableObjects = [piece], holder = piece.Transform });
        }
        // Comes last, once the resource, the delay, the settings and all three states are in
        // place.
        node.Init();
        return node;
    }
}
