/*
 * Drives whole enemies through a simulated world: patrol, chase, attack, giving up, death, return
 * to the pool and revival. Ready brings an enemy to a fighting state, Kill ends it with one blow,
 * and the host is then stepped until the expected change shows or a step limit runs out. Several
 * death tests slow the game's time scale to tell delays that run on real time from those that run
 * on game time. The later tests cover the health bar, the scaling of stats and the simplest kind
 * of enemy.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Combat;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Tests.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Characters.Enemies;

public sealed class EnemyControllerTests
{
    /// <summary>
    /// Follows the order of a real life: spawn, roll the stats, assign the path, revive. A roll and
    /// a hardness of 1 add no bonus, so tests meet the base stats. The home is a separate object
    /// that stays at the start, which gives the follow distance a fixed point to be measured from.
    /// </summary>
    private static EnemyController Ready(EnemyWorld world, string id, Vector3 at, PatrolPath path, float chase = 6f, float follow = 14f)
    {
        EnemyController enemy = world.Spawn(id, at);
        var home = new GameObject(world.World, "Spawner");
        home.Transform.Position = at;
        enemy.ModifyStatsRandom(Vector2.One, 1f);
        enemy.InitPath(path, 0, home.Transform, follow, chase);
        enemy.Revive();
        return enemy;
    }

    private static void Kill(Character character) => character.ApplyDamage(1e6f, character.Transform.Position + Vector3.UnitZ, false, 100_000);

    [Fact]
    public void AnEnemyPatrolsItsPathThenChasesAndStrikesTheHeroInReach()
    {
        var world = new EnemyWorld();
        // The hero stands 15 units off, outside the chase distance of 6, so the patrol can reach
        // both waypoints undisturbed.
        DummyFighter hero = world.Hero(new Vector3(0f, 0f, 15f));
        PatrolPath path = EnemyWorld.Path(world.World, new Vector3(-4f, 0f, -4f), new Vector3(4f, 0f, -4f));
        EnemyController enemy = Ready(world, "ghoul", Vector3.Zero, path);

        Assert.True(world.Host.StepUntil(() => Vector3.Distance(enemy.Transform.Position, path.GetWaypoint(0)) < 0.8f, 60 * 8));
        Assert.True(world.Host.StepUntil(() => Vector3.Distance(enemy.Transform.Position, path.GetWaypoint(1)) < 0.8f, 60 * 10));
        Assert.Equal(hero.HealthSystem.MaxHealth, hero.HealthSystem.CurrentHealth);

        // Four units away is inside the chase distance, which turns the patrol into a chase.
        hero.Transform.Position = enemy.Transform.Position + new Vector3(0f, 0f, 4f);
        Assert.True(world.Host.StepUntil(() => hero.HealthSystem.CurrentHealth < hero.HealthSystem.MaxHealth, 60 * 8));
        Assert.Contains(world.Fighters.PopUps.Damage, hit => hit.Character == hero);
    }

    [Fact]
    public void AWeaponWithAGroundWarningFillsItBeforeTheBlowLands()
    {
        var world = new EnemyWorld();
        DummyFighter hero = world.Hero(new Vector3(0f, 0f, 1f));
        EnemyController enemy = Ready(world, "ghoul", Vector3.Zero, EnemyWorld.Path(world.World, Vector3.Zero));
        var attack = (EnemyAttackController)enemy.AttackController;
        bool warnedUnhurt = false;

        Assert.True(world.Host.StepUntil(() =>
        {
            bool hurt = hero.HealthSystem.CurrentHealth < hero.HealthSystem.MaxHealth;
            // The flag is sticky and is set only on a step where the hero is still unhurt, so a
            // warning that first shows together with the blow does not count.
            warnedUnhurt |= !hurt && attack.AllIndicators.Any(indicator => indicator.IsShown);
            return hurt;
        }, 60 * 5));
        Assert.True(warnedUnhurt);
    }

    [Fact]
    public void BeyondItsFollowDistanceAnEnemyGivesUpAndWalksHome()
    {
        var world = new EnemyWorld();
        // The huge health keeps the hero alive through the chase, so the enemy turns back because
        // of distance and not because its target died.
        DummyFighter hero = world.Hero(new Vector3(0f, 0f, 3f), fighter => FighterWorld.WithStats(fighter, (LevelUpPerks.Health, 1e6f)));
        PatrolPath path = EnemyWorld.Path(world.World, Vector3.Zero);
        // The chase distance of 30 is larger than the follow distance of 5, so a hero at 12 still
        // draws the enemy out while standing beyond the point where it must give up.
        EnemyController enemy = Ready(world, "ghoul", Vector3.Zero, path, chase: 30f, follow: 5f);

        hero.Transform.Position = new Vector3(0f, 0f, 12f);
        Assert.True(world.Host.StepUntil(() => enemy.Transform.Position.Z > 5f, 60 * 6));
        Assert.True(world.Host.StepUntil(() => enemy.Transform.Position.Length() < 1f, 60 * 8));
        Assert.True(enemy.Movement.Agent!.Velocity.Length() < 1f || enemy.Transform.Position.Length() < 1f);
    }

    [Theory]
    [InlineData("ghoul")]
    [InlineData("gravedigger")]
    public void EachSwingLandsOneBlow(string kind)
    {
        var world = new EnemyWorld();
        DummyFighter hero = world.Hero(new Vector3(0f, 0f, 1f), fighter => FighterWorld.WithStats(fighter, (LevelUpPerks.Health, 1e6f)));
        EnemyController enemy = Ready(world, kind, Vector3.Zero, EnemyWorld.Path(world.World, Vector3.Zero));
        int swings = 0, blows = 0;
        // Swings are counted at the attacker and blows at the victim, so one swing that hits twice
        // would push blows above swings. With four swings, three or four blows pass.
        enemy.AttackController.OnAttackRange += _ => swings++;
        hero.OnStruckBy += _ => blows++;

        Assert.True(world.Host.StepUntil(() => blows >= 3, 60 * 8), $"{blows} blows landed");
        world.Host.StepSeconds(1f);

        // The last swing's blow may still be on its way.
        Assert.InRange(blows, swings - 1, swings);
    }

    [Fact]
    public void AnArcherWhoseTargetStepsOutOfItsRangeStopsShootingAndClosesIn()
    {
        var world = new EnemyWorld();
        DummyFighter hero = world.Hero(new Vector3(0f, 0f, 4f), fighter => FighterWorld.WithStats(fighter, (LevelUpPerks.Health, 1e6f)));
        // Wide chase and follow distances keep a hero at 16 units a valid target, so the archer
        // has to close in and may not turn home.
        EnemyController archer = Ready(world, "gravedigger", Vector3.Zero, EnemyWorld.Path(world.World, Vector3.Zero), chase: 30f, follow: 40f);
        var struckFrom = new List<float>();
        hero.OnStruckBy += by => struckFrom.Add(Vector3.Distance(by.Transform.Position, hero.Transform.Position));
        Assert.True(world.Host.StepUntil(() => struckFrom.Count > 0, 60 * 6), "the archer never shot the hero in its range");

        hero.Transform.Position = new Vector3(0f, 0f, 16f);
        world.Host.StepSeconds(1f);
        // The second before this lets shots already in flight land. Hits recorded from here on
        // belong to the time after the hero stepped away, and their distance must be within 8.
        struckFrom.Clear();
        world.Host.StepSeconds(5f);

        Assert.True(archer.Transform.Position.Z > 6f, $"the archer stayed at {archer.Transform.Position}");
        Assert.All(struckFrom, distance => Assert.InRange(distance, 0f, 8f));
    }

    [Fact]
    public void ADeadEnemyDissolvesWaitsOnRealTimeSinksAndGoesBackToThePoolOnce()
    {
        var world = new EnemyWorld();
        world.Hero(new Vector3(0f, 0f, 30f));
        EnemyController enemy = Ready(world, "ghoul", Vector3.Zero, EnemyWorld.Path(world.World, Vector3.Zero));
        int despawned = 0;
        enemy.OnCharacterDespawn += _ => despawned++;
        // At this scale 1.4 real seconds are 0.07 game seconds. The dissolve has barely begun by
        // then, so it follows game time, while the sink starts after 1.5 real seconds regardless.
        world.World.Time.TimeScale = 0.05f;

        Kill(enemy);
        // The behaviour tree is off as soon as the killing blow returns, before any step, so a
        // dead enemy makes no further decisions.
        Assert.False(enemy.BehaviourTreeOwner!.Enabled);
        world.Host.StepSeconds(1.4f);
        Assert.InRange(enemy.DissolveValue, 0.01f, 0.5f);
        Assert.Equal(0f, enemy.Visual.LocalPosition.Y, 3);
        world.Host.StepSeconds(0.3f);
        world.Host.Step(10);
        Assert.True(enemy.Visual.LocalPosition.Y < 0f, "the sink starts after 1.5 real seconds");

        world.World.Time.TimeScale = 1f;
        Assert.True(world.Host.StepUntil(() => !world.World.Pool.IsSpawned(enemy.GameObject), 60 * 4));
        // Two more seconds leave room for a second despawn, which the count of one would reveal.
        world.Host.StepSeconds(2f);
        Assert.Equal(1, despawned);
    }

    [Fact]
    public void ADeadEnemysWeaponFadesWithItsBodyBeforeTheRagdollLetsGoAndComesBackWithARevive()
    {
        var world = new EnemyWorld();
        world.Hero(new Vector3(0f, 0f, 30f));
        EnemyController enemy = Ready(world, "ghoul", Vector3.Zero, EnemyWorld.Path(world.World, Vector3.Zero));
        // The renderers are collected while the weapon is still held, because they are checked
        // again after the body has let it go.
        Renderer[] weapon = enemy.AttackController.CurrentWeapon!.GetComponentsInChildren<Renderer>(includeInactive: true);
        Assert.NotEmpty(weapon);
        // A precondition of the test: only with a ragdoll death does the weapon part from the
        // body.
        Assert.Equal(DeathType.Ragdoll, enemy.deathPresentation!.DeathType);
        float sunkFrom = enemy.Visual.LocalPosition.Y;

        Kill(enemy);
        // Sinking follows the dissolve, so once the body drops below its old height the weapon
        // must have reached 1, fully dissolved. A revive sets it back to 0.
        Assert.True(world.Host.StepUntil(() => enemy.Visual.LocalPosition.Y < sunkFrom, 60 * 4));
        int dissolve = MaterialProperty.ToId(EnemyController.DissolveProperty);
        Assert.All(weapon, mesh => Assert.Equal(1f, mesh.Material.GetFloat(dissolve)));

        enemy.Revive();
        Assert.All(weapon, mesh => Assert.Equal(0f, mesh.Material.GetFloat(dissolve)));
    }

    [Fact]
    public void AnEnemyTakenFromThePoolAgainKeepsOneSetOfHandlersAndComesBackClean()
    {
        var world = new EnemyWorld();
        var ads = new StageRecorder();
        ads.Bind(AllServices.Container);
        world.Hero(new Vector3(0f, 0f, 30f));
        AssetReference kind = world.Kind("boneWarden");
        EnemyController first = world.Take(kind, Vector3.Zero);
        int despawned = 0;
        // Subscribed once, outside the loop, so two lives must give exactly two calls. Handlers
        // piling up inside the enemy on reuse would show as more.
        first.OnCharacterDespawn += _ => despawned++;
        PatrolPath path = EnemyWorld.Path(world.World, Vector3.Zero);
        for (int life = 0; life < 2; life++)
        {
            EnemyController enemy = life == 0 ? first : world.Take(kind, Vector3.Zero);
            Assert.Same(first, enemy);
            enemy.ModifyStatsRandom(Vector2.One, 1f);
            enemy.InitPath(path, 0, enemy.Transform, 10f, 5f);
            enemy.Revive();
            // On the second pass these checks prove that Revive undid the last death: the
            // dissolve, the sunken model and the disabled animator.
            Assert.Equal(0f, enemy.DissolveValue);
            Assert.Equal(Vector3.Zero, enemy.Visual.LocalPosition);
            Assert.True(enemy.AnimatorController.PlayerAnimator!.Enabled);
            Kill(enemy);
            Assert.True(world.Host.StepUntil(() => !world.World.Pool.IsSpawned(enemy.GameObject), 60 * 6));
        }

        Assert.Equal(2, despawned);
        // The unique id is recorded once although the enemy died twice, while the ad event goes
        // out for each kill.
        Assert.Equal([first.ID], world.KilledUnique);
        Assert.Equal(["ad int_kill_enemy", "ad int_kill_enemy"], ads.Calls);
    }

    [Fact]
    public void TheBarOverAnEnemyEmptiesWithTheKillingBlowWhileItsBillboardFadesAndComesBackFullOnRevive()
    {
        var world = new EnemyWorld();
        // A steered hero stronger than the ghoul: the power marker does not pin the bar.
        PlayerController hero = world.Fighters.PartyFigure("Hero", PlayerCharacterState.Main, new Vector3(0f, 0f, 30f));
        EnemyController enemy = Ready(world, "ghoul", Vector3.Zero, EnemyWorld.Path(world.World, Vector3.Zero));
        EnemyHpUI bar = enemy.HpUI!;
        Assert.False(bar.IsPinned, $"power {enemy.PowerUI!.Power} against {hero.StatsHolder.Power}");
        Assert.Equal(0f, bar.Alpha);

        // Taking 40 percent of the health leaves the bar partly filled, which tells a drawn hit
        // from a bar that is merely shown.
        enemy.ApplyDamage(enemy.HealthSystem.MaxHealth * 0.4f, Vector3.UnitZ, false, 100_000);
        world.Host.StepSeconds(0.6f);
        Assert.Equal(1f, bar.Alpha, 2);
        Assert.InRange(bar.TopFill, 0.05f, 0.95f);
        // The hide runs on real time: a slowed game hides the bar after the same five seconds.
        world.World.Time.TimeScale = 0.05f;
        world.Host.StepSeconds(5.1f);
        world.World.Time.TimeScale = 1f;
        world.Host.StepSeconds(0.6f);
        Assert.Equal(0f, bar.Alpha, 2);

        Kill(enemy);
        // The top fill drops to zero inside the killing blow, without a step, while the bottom
        // fill trails behind it. The billboard is half faded after 0.2 seconds and gone after 0.7.
        Assert.Equal(0f, bar.TopFill);
        world.Host.StepSeconds(0.2f);
        Assert.InRange(enemy.CharacterUI!.Alpha, 0.1f, 0.9f);
        Assert.True(bar.BottomFill < 0.95f);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(0f, enemy.CharacterUI.Alpha, 2);

        enemy.Revive();
        // The billboard is back at once on revival, but the fill needs a moment to run up to full.
        Assert.Equal(1f, enemy.CharacterUI.Alpha);
        world.Host.StepSeconds(0.6f);
        Assert.Equal(1f, bar.TopFill);
    }

    /// <summary>
    /// Only the part of the roll above 1 is shared out. For 1.4 and a coefficient of 2, damage gets
    /// 0.4 / 2 = 0.2 and health 0.4 * 2 = 0.8. A coefficient of 0 acts like 1, so both get 0.4. A
    /// hardness of 1.5 adds 0.5 to the global multiplier of both.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(1.4f, 1f, 2f, 0.2f, 0.8f, 0f)]
    [InlineData(1.4f, 1.5f, 0f, 0.4f, 0.4f, 0.5f)]
    public void StatScalingSplitsTheRollByTheClassCoefficientAndTheHardnessGlobally(
        float roll, float hardness, float coefficient, float damage, float health, float global)
    {
        var world = new EnemyWorld();
        EnemyController enemy = world.Spawn("ghoul", Vector3.Zero);
        CharacterClass kind = enemy.StatsHolder.characterStats!.CharacterClass;
        List<CharacterClassCoefficient> coefficients = world.Fighters.StaticData.RemoteBalanceConfig.CharacterClassCoefficients;
        // Existing entries for the class go first, so that the coefficient under test is the only
        // one that can be found.
        coefficients.RemoveAll(entry => entry.CharacterClass == kind);
        coefficients.Add(new CharacterClassCoefficient { CharacterClass = kind, Coefficient = coefficient });

        // Equal ends of the range leave the random roll a single possible value.
        enemy.ModifyStatsRandom(new Vector2(roll, roll), hardness);

        StatBonus bonus = enemy.StatsHolder.BonusStats!;
        Assert.Equal(damage, bonus.GetStat(LevelUpPerks.Damage).multiplyValue, 4);
        Assert.Equal(health, bonus.GetStat(LevelUpPerks.Health).multiplyValue, 4);
        Assert.Equal(global, bonus.GetStat(LevelUpPerks.Damage).multiplyGlobalValue, 4);
        Assert.Equal(global, bonus.GetStat(LevelUpPerks.Health).multiplyGlobalValue, 4);
    }

    [Fact]
    public void TheSimplestEnemyIsMappedByItsColliderShowsNoNumbersAndHidesItsModelUntilRevived()
    {
        var world = new EnemyWorld();
        world.Hero(new Vector3(0f, 0f, 30f));
        var enemy = (SimpliestEnemyController)world.Take(world.Kind<SimpliestEnemyController>("ghoul"), Vector3.Zero);
        int deaths = 0;
        enemy.OnCharacterDie += _ => deaths++;
        enemy.ModifyStatsRandom(Vector2.One, 1f);
        // The second call is deliberate: repeated set-up must not add another death handler, and
        // the single death counted below depends on that.
        enemy.ModifyStatsRandom(Vector2.One, 1f);
        enemy.Revive();

        Assert.Same(enemy, world.Fighters.Party.GetCharacter(enemy.MainCollider!));
        enemy.ApplyDamage(5f, Vector3.UnitZ, false, 100_000);
        Kill(enemy);
        Assert.Empty(world.Fighters.PopUps.Damage);
        Assert.Equal(1, deaths);
        // The model is hidden by the death itself, before the enemy is back in the pool, and
        // Revive has to show it again.
        Assert.False(enemy.VisualMeshHolder.GameObject.ActiveSelf);
        Assert.True(world.Host.StepUntil(() => !world.World.Pool.IsSpawned(enemy.GameObject), 60 * 6));

        enemy.Revive();
        Assert.True(enemy.VisualMeshHolder.GameObject.ActiveSelf);
    }
}
