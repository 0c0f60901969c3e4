/*
 * Covers the objective kinds through a QuestWorld: gathering a resource, walking to a target,
 * ending a chain and defeating a boss. Each test builds its objectives, installs them with Init
 * and then changes the wallet, the hero's position or the level before reading progress.
 * Objectives that watch the scene are given a SceneQuestController, and the world must be stepped
 * for them to notice anything. PlaceDouble stands in for a resource spot and records what the
 * quest service asks of it.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Quests.Objectives;

namespace Fenmoorkin.Game.Tests.Quests;

/// <summary>The objective kinds: met at set-up, met in play, the spawning they ask for and the targets they wait for.</summary>
public sealed class ObjectiveKindsTests
{
    /// <summary>
    /// Columns are wood held at set-up, wood gained later, completion, progress and the spawn
    /// requests. For example, 4 held and 8 gained reaches 12, so a start is followed by a stop; 4
    /// and 5 reaches 9, still short, so the gain brings a second start.
    /// </summary>
    [Theory]
    [InlineData(12, 0, true, 12, "stop")]
    [InlineData(4, 0, false, 4, "start")]
    [InlineData(4, 8, true, 12, "start,stop")]
    [InlineData(4, 5, false, 9, "start,start")]
    public void AResourceObjectiveCountsWhatIsHeldSpendsNothingAndSpawnsOnlyWhileShort(int heldBefore, int gained, bool completes, int progress, string requests)
    {
        using var world = new QuestWorld();
        AllServices.For(world.World).Require<IGameSettingsService>().RemoteBalanceConfig!.StopSpawnResources = true;
        var place = new PlaceDouble();
        world.Wallet.AddResource(QuestWorld.Wood, heldBefore);
        var gather = new ResourceObjective(QuestWorld.Wood, 12);
        world.Service.Init([new QuestSetting("Gather 12 wood", 0, true, false, new SerializedObjective(gather), 0), QuestWorld.Quest(1, true, new QuestsCompleted())],
            null, null, dontSave: true, trackProgress: false);
        world.Service.AddSpot(QuestWorld.Wood, place);
        // Drops whatever was asked when the spot was added, so the list holds the requests from
        // the check below and from the later gain.
        place.Requests.Clear();
        world.Service.CheckIfNeedToSpawn();

        if (gained > 0)
            world.Wallet.AddResource(QuestWorld.Wood, gained);

        Assert.Equal(completes, gather.IsCompleted);
        Assert.Equal(Math.Min(progress, 12), gather.Current);
        // Completing the objective must leave the wallet untouched: the wood is counted, not paid.
        Assert.Equal(heldBefore + gained, world.Wallet.GetResourceAmount(QuestWorld.Wood));
        // With 12 held at set-up the chain has already moved on to the next quest, so the spot is
        // asked for nothing.
        if (completes && gained == 0)
            Assert.Empty(place.Requests);
        else
            Assert.Equal(requests, string.Join(",", place.Requests));
        Assert.Equal(completes ? 1 : 0, world.Service.CurrentQuest!.QuestID);
    }

    /// <summary>
    /// The limit is inclusive: 1 away with a distance of 1 is met, 1.01 is not. The hero stays at
    /// the origin and the goal lies along Z, so the first number is the exact separation.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(1.01f, 1f, false)]
    [InlineData(2.5f, 3f, true)]
    public void AMoveObjectiveIsMetWithinItsDistanceOfTheTarget(float away, float distance, bool completes)
    {
        using var world = new QuestWorld();
        PlayerController hero = new GameObject(world.World, "Hero").AddComponent<PlayerController>();
        AllServices.For(world.World).Require<IColliderHolder>().RegisterPlayer(hero);
        var goal = new GameObject(world.World, "Goal").Transform;
        goal.Position = new Vector3(0f, 0f, away);
        SceneQuestController level = new GameObject(world.World, "Quests").AddComponent<SceneQuestController>();
        var walk = new MoveToTargetObjective(goal, distance);
        world.Service.Init([QuestWorld.Quest(0, true, walk)], null, null, dontSave: true, trackProgress: false, level);

        world.Step(3);

        Assert.Equal(completes, walk.IsCompleted);
        Assert.Equal(completes ? 1 : 0, walk.Current);
    }

    [Fact]
    public void TheEndOfAChainNeverCompletesAndAnUnloadedLevelEndsItsObjectivesRoutines()
    {
        using var world = new QuestWorld();
        var end = new QuestsCompleted();
        var goal = new GameObject(world.World, "Goal").Transform;
        PlayerController hero = new GameObject(world.World, "Hero").AddComponent<PlayerController>();
        AllServices.For(world.World).Require<IColliderHolder>().RegisterPlayer(hero);
        // Ten units from the goal, so the walk is not met when the chain is installed.
        hero.Transform.Position = new Vector3(0f, 0f, 10f);
        GameObject level = new(world.World, "Quests");
        var walk = new MoveToTargetObjective(goal);
        world.Service.Init([new QuestSetting("Walk", 0, false, false, new SerializedObjective(walk), 0), QuestWorld.Quest(1, true, end)],
            null, null, dontSave: true, trackProgress: false, level.AddComponent<SceneQuestController>());

        // The level goes first and the hero reaches the goal afterwards. A routine that outlived
        // its level would complete the walk during these steps.
        level.Destroy();
        hero.Transform.Position = Vector3.Zero;
        world.Step(3);

        Assert.False(walk.IsCompleted);
        Assert.False(end.IsCompleted);
        Assert.Equal((0, 1), (end.Current, end.Required));
    }

    [Fact]
    public void ADungeonsBossSpawnedBeforeTheChainIsLinkedToItsFirstDefeatWithoutATargetOnceInstalled()
    {
        using var world = new QuestWorld();
        EnemyController boss = new GameObject(world.World, "Boss").AddComponent<EnemyController>();
        EnemyController other = new GameObject(world.World, "Other").AddComponent<EnemyController>();
        // No chain exists yet, so the service has to remember the boss until Init supplies an
        // objective for it.
        world.Service.AddDungeonBoss(boss);
        world.Step(2);
        SceneQuestController level = new GameObject(world.World, "Quests").AddComponent<SceneQuestController>();
        // This objective already has a target and must keep it, which makes the second quest's
        // defeat the first free one even though it is not the current quest.
        var guard = new SingleEnemyTargetObjective(other);
        var defeat = new SingleEnemyTargetObjective();
        world.Service.Init([QuestWorld.Quest(0, true, guard), QuestWorld.Quest(1, true, defeat)], null, null, dontSave: true, trackProgress: false, level);

        world.Step(2);

        Assert.Same(other, guard.TargetEnemy);
        Assert.Same(boss, defeat.TargetEnemy);
        Assert.False(guard.IsCompleted);
    }

    /// <summary>
    /// Keeps the requests in the order they came, so tests can compare them as a joined string. Its
    /// transform is made in the current world, so a QuestWorld has to exist before it is
    /// constructed.
    /// </summary>
    private sealed class PlaceDouble : IQuestIndicator
    {
        private readonly Transform _transform = new GameObject(World.CurrentOrThrow, "Place").Transform;

        public List<string> Requests { get; } = new();
        public IReadOnlyList<Renderer> FlickMeshes => [];
        public Transform transform => _transform;
        public Transform? CameraLookAtTransform => _transform;
        public IReadOnlyList<ResourceItem> DropResources => [QuestWorld.Wood];
        public void StopSpawn() => Requests.Add("stop");
        public void StartSpawn() => Requests.Add("start");
    }
}
