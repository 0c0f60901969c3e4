/*
 * Sends an armed hero through a dungeon on autorun and checks how it picks targets, fights, heads
 * for the main chest and gives control back to the stick. The constructor registers stick, camera
 * and dungeon services and prepares a flow that spawns only ghouls. Each test creates the hero
 * first, because markers spawn their enemy when given the hero's collider, then adds markers or
 * chests as needed. InitAutoRun comes after that set-up, and the host is stepped until the outcome
 * shows.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Tests.Characters.Enemies;

namespace Fenmoorkin.Game.Tests.Characters;

public sealed class AutoDungeonRunTests
{
    private readonly EnemyWorld _world = new();
    /// <summary>
    /// Autorun is on from the start and is shared with the hero through the services, so reading it
    /// later tells whether the run was ended.
    /// </summary>
    private readonly DungeonService _dungeon = new() { Autorun = true };
    private readonly DungeonEnemyFlowController _flow;

    public AutoDungeonRunTests()
    {
        _world.Fighters.RegisterServices(services => services with
        {
            Input = new PartyWorld.StickInput(new GameObject(_world.World, "Stick").AddComponent<Joystick>()),
            Camera = new PartyWorld.CameraDouble(new GameObject(_world.World, "MainCamera").Transform),
            Dungeon = _dungeon,
        });
        // A single entry with probability 1 leaves the random choice one possible outcome, which
        // keeps the spawned kind fixed.
        _flow = new DungeonEnemyFlowController(
            [new Game.Characters.Enemies.EnemySpawnProbability { EnemyReference = _world.Kind("ghoul"), Probability = 1f }], _world.World.Random, _world.Factory);
    }

    private PlayerController Hero()
    {
        PlayerController hero = _world.Fighters.PartyFigure("Hero", PlayerCharacterState.Main);
        // The sword is equipped before ActivatePlayer, so the hero already has its weapon when it
        // takes up the player role.
        hero.SetCurrentWeapon(_world.Fighters.Armory.Get("sword"));
        hero.ActivatePlayer();
        return hero;
    }

    private DungeonChest Chest(ChestType type, Vector3 at)
    {
        DungeonChest chest = new GameObject(_world.World, type + "Chest").AddComponent<DungeonChest>();
        chest.chestType = type;
        chest.Transform.Position = at;
        chest.navPoint = new GameObject(_world.World, "NavPoint").Transform;
        // The point to walk to lies 1.2 units in front of the chest along Z: a chest at (2, 0, 14)
        // is approached at (2, 0, 12.8).
        chest.navPoint.Position = at - new Vector3(0f, 0f, 1.2f);
        return chest;
    }

    /// <summary>A marker of the level holding a spawned enemy, as the dungeon level's arrival leaves it.</summary>
    private EnemyController Marker(Vector3 at, PlayerController hero)
    {
        DungeonEnemySpawner marker = new GameObject(_world.World, "Marker").AddComponent<DungeonEnemySpawner>();
        marker.Transform.Position = at;
        // Forty units is well beyond the distances used in these tests, so the limit does not
        // interfere with them.
        marker.maxDistanceToPlayer = 40f;
        marker.personalPaths.Add(new PersonalPath { path = EnemyWorld.Path(_world.World, at) });
        // OnLoad hands the marker its flow and has to precede OnEnter, which does the spawning.
        // OnEnter is called directly with the hero's collider, so the hero need not walk into the
        // marker.
        marker.OnLoad(_flow, Vector2.One);
        marker.OnEnter(hero.MainCollider!);
        // Failing here names the cause, where a null enemy would only surface later in a test.
        return marker.SpawnedEnemy ?? throw new InvalidOperationException("The marker spawned nothing.");
    }

    [Fact]
    public void TheRunClearsTheLevelAndWalksToTheMainChest()
    {
        PlayerController hero = Hero();
        // The additional chest is created first and must still not be chosen, so the pick goes by
        // chest type and not by order.
        Chest(ChestType.Additional, new Vector3(-8f, 0f, -8f));
        DungeonChest main = Chest(ChestType.Main, new Vector3(2f, 0f, 14f));
        EnemyController[] enemies = [Marker(new Vector3(6f, 0f, 5f), hero), Marker(new Vector3(-5f, 0f, 9f), hero)];
        hero.InitAutoRun();
        Assert.Same(main, hero.autoDungeon!.Chest);

        // The limit is counted in steps: 60 * 90 is ninety seconds at sixty steps a second. The
        // main chest is only checked once both enemies are down.
        Assert.True(_world.Host.StepUntil(() => enemies.All(e => e.HealthSystem.IsDead()), 60 * 90),
            $"enemies left: {string.Join(", ", enemies.Select(e => e.HealthSystem.CurrentHealth))}, hero at {hero.Transform.Position}");
        Assert.False(hero.HealthSystem.IsDead());
        Assert.True(_world.Host.StepUntil(() => Vector2.Distance(hero.Transform.Position.XZ(), main.NavPoint.Position.XZ()) < 0.6f, 60 * 30),
            $"hero at {hero.Transform.Position}");
        // Reaching the chest does not switch autorun off.
        Assert.True(_dungeon.Autorun);
    }

    [Fact]
    public void AMeleeHeroStillAttackingClosesInOnACrossbowEnemyThatSteppedOutOfReachAndBringsItDown()
    {
        PlayerController hero = Hero();
        // Uses its own flow because the shared one spawns only ghouls.
        var flow = new DungeonEnemyFlowController(
            [new Game.Characters.Enemies.EnemySpawnProbability { EnemyReference = _world.Kind("huntsman"), Probability = 1f }], _world.World.Random, _world.Factory);
        DungeonEnemySpawner marker = new GameObject(_world.World, "Marker").AddComponent<DungeonEnemySpawner>();
        marker.Transform.Position = new Vector3(5.5f, 0f, 5.5f);
        marker.maxDistanceToPlayer = 40f;
        marker.personalPaths.Add(new PersonalPath { path = EnemyWorld.Path(_world.World, marker.Transform.Position) });
        marker.OnLoad(flow, Vector2.One);
        marker.OnEnter(hero.MainCollider!);
        EnemyController archer = marker.SpawnedEnemy!;
        hero.InitAutoRun();
        var attack = (Game.Characters.Player.PlayerAttackController)hero.AttackController!;
        // The archer may only be moved once an attack is running, since the case is a target that
        // slips away in the middle of attacking.
        Assert.True(_world.Host.StepUntil(() => attack.Attacking, 60 * 10), $"hero at {hero.Transform.Position}");
        // The archer steps back out of the sword's reach but stays in the stance box, so the hero keeps attacking.
        archer.Transform.Position = hero.Transform.Position - new Vector3(3.5f, 0f, 3.5f);
        // An offset of 3.5 on both axes puts the archer about 4.95 units away. A hero that kept
        // swinging on the spot would never finish it, so success within the sixty seconds means it
        // closed in.
        Assert.True(_world.Host.StepUntil(() => archer.HealthSystem.IsDead(), 60 * 60),
            $"archer at {archer.Transform.Position} with {archer.HealthSystem.CurrentHealth}, hero at {hero.Transform.Position}, attacking {attack.Attacking}");
    }

    // The cave's and the ruin's enemies, the lord the bulkiest; each met head on and from the side, where a hero
    // pressing on into its body slides round it.
    [Theory]
    [InlineData("ghoul", 0f)]
    [InlineData("ghoul", 1.5f)]
    [InlineData("caveBat", 0f)]
    [InlineData("caveBat", 1.5f)]
    [InlineData("skeletonGuard", 0f)]
    [InlineData("skeletonGuard", 1.5f)]
    [InlineData("dungeonLord", 0f)]
    [InlineData("dungeonLord", 1.5f)]
    public void AMeleeHeroOnTheRunStopsWithinReachAndWoundsItsTarget(string kind, float side)
    {
        PlayerController hero = Hero();
        // The maximum is raised before healing, because healing fills only up to the maximum. The
        // large pool keeps the hero alive for the whole eight seconds, whatever kind it faces.
        hero.HealthSystem.SetNewMaxHealth(1_000_000);
        hero.HealthSystem.ApplyHealing(1_000_000);
        var flow = new DungeonEnemyFlowController(
            [new Game.Characters.Enemies.EnemySpawnProbability { EnemyReference = _world.Kind(kind), Probability = 1f }], _world.World.Random, _world.Factory);
        DungeonEnemySpawner marker = new GameObject(_world.World, "Marker").AddComponent<DungeonEnemySpawner>();
        // With side at 0 the enemy is straight ahead; at 1.5 it stands about 14 degrees off the
        // line, since 1.5 / 6 is 0.25.
        marker.Transform.Position = new Vector3(side, 0f, 6f);
        marker.maxDistanceToPlayer = 40f;
        marker.personalPaths.Add(new PersonalPath { path = EnemyWorld.Path(_world.World, marker.Transform.Position) });
        marker.OnLoad(flow, Vector2.One);
        marker.OnEnter(hero.MainCollider!);
        EnemyController enemy = marker.SpawnedEnemy!;
        // Health is read before the run starts; any loss from this value counts as a wound, and a
        // kill is not required.
        float full = enemy.HealthSystem.CurrentHealth;
        hero.InitAutoRun();

        _world.Host.StepSeconds(8f);

        Assert.True(enemy.HealthSystem.CurrentHealth < full,
            $"{kind} kept {enemy.HealthSystem.CurrentHealth} of {full}; hero at {hero.Transform.Position}, {kind} at {enemy.Transform.Position}");
    }

    [Fact]
    public void OfTwoEnemiesAtTheSameDistanceTheFirstMarkersIsTheTarget()
    {
        PlayerController hero = Hero();
        // Both markers are the root of 32, about 5.66 units, from the origin, so only the order in
        // which they were created can separate them.
        EnemyController first = Marker(new Vector3(4f, 0f, 4f), hero);
        Marker(new Vector3(-4f, 0f, 4f), hero);
        hero.InitAutoRun();

        // Called directly and without stepping the host, so nobody has moved and the target can be
        // compared exactly with the first enemy's position.
        hero.autoDungeon!.SetEnemies();

        Assert.Equal(first.Transform.Position, hero.autoDungeon.target);
        Assert.Equal(2, hero.autoDungeon.EnemiesToKill.Count);
    }

    [Fact]
    public void TouchingTheStickBeyondATenthEndsTheRunAndWithoutEnemiesItHeadsForTheChest()
    {
        PlayerController hero = Hero();
        DungeonChest main = Chest(ChestType.Main, new Vector3(0f, 0f, 10f));
        hero.InitAutoRun();

        // A deflection of exactly 0.1 still counts as no touch: the run goes on and the hero
        // advances toward the chest.
        _world.World.Input.SetStick(new Vector2(0.1f, 0f));
        _world.Host.StepSeconds(1f);
        Assert.True(_dungeon.Autorun);
        Assert.True(hero.Transform.Position.Z > 1f, $"hero at {hero.Transform.Position}");
        // Without enemies the target stays at zero, so the walk to the chest does not depend on
        // it.
        Assert.Equal(Vector3.Zero, hero.autoDungeon!.target);

        // 0.2 is over the threshold, and a single step is enough to end the run.
        _world.World.Input.SetStick(new Vector2(0.2f, 0f));
        _world.Host.Step();
        Assert.False(_dungeon.Autorun);
        Vector3 stopped = hero.Transform.Position;
        // The stick is released so that it cannot move the hero; an unchanged Z then shows that
        // the run itself has stopped driving.
        _world.World.Input.SetStick(Vector2.Zero);
        _world.Host.StepSeconds(0.5f);
        Assert.Equal(stopped.Z, hero.Transform.Position.Z, 2);
        // The hero is still short of the point before the chest, so it stopped because the run
        // ended and not because it had arrived.
        Assert.True(Vector3.Distance(main.NavPoint.Position, hero.Transform.Position) > 1f);
    }
}
