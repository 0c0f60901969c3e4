/*
 * Checks two components that hang on an enemy and react to what happens to it: a training dummy
 * that wobbles when its enemy is hit, and a raven that flies off when its boss dies. Both tests
 * build the component on an inactive object, wire its fields and only then activate it.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;

namespace Fenmoorkin.Game.Tests.Characters.Enemies;

public sealed class EnemyAddOnTests
{
    [Fact]
    public void ATrainingDummySetsItsEnemyUpOnWakingAndWobblesBackToItsSizeAfterEachHit()
    {
        var world = new EnemyWorld();
        EnemyController enemy = world.Spawn("cryptBrute", Vector3.Zero);
        var holder = new GameObject(world.World, "Dummy");
        // The holder sleeps while the fields are set, so that waking finds the enemy it has to
        // initialise.
        holder.SetActive(false);
        EnnemyDummyController dummy = holder.AddComponent<EnnemyDummyController>();
        dummy.enemieController = enemy;
        dummy.healthSystem = enemy.HealthSystem;
        holder.SetActive(true);
        Assert.True(enemy.IsInited);

        enemy.ApplyDamage(1f, Vector3.UnitZ, false, 100_000);
        float widest = 0f;
        // The condition never holds, so all 20 steps run and the callback serves as a sampler of
        // the widest scale.
        world.Host.StepUntil(() =>
        {
            widest = MathF.Max(widest, holder.Transform.LocalScale.X);
            return false;
        }, 20);
        enemy.ApplyDamage(1f, Vector3.UnitZ, false, 100_000);
        world.Host.StepSeconds(EnnemyDummyController.PunchSeconds + 0.1f);

        Assert.True(widest > 1.05f);
        Assert.Equal(Vector3.One, holder.Transform.LocalScale);
    }

    [Fact]
    public void ABossRavenFliesAtItsBossesDeathAndIsGoneTwoRealSecondsLater()
    {
        var world = new EnemyWorld();
        world.Hero(new Vector3(0f, 0f, 30f));
        EnemyController boss = world.Spawn("boneWarden", Vector3.Zero);
        boss.ModifyStatsRandom(Vector2.One, 1f);
        var bird = new GameObject(world.World, "Raven");
        bird.SetActive(false);
        Animator animator = bird.AddComponent<Animator>();
        var graph = new AnimatorGraph("Raven").AddTrigger(BossRaven.FlyTrigger);
        graph.AddLayer("Body").AddState("Perch", new AnimationClip("Perch", 1f, loop: true));
        animator.Controller = graph;
        BossRaven raven = bird.AddComponent<BossRaven>();
        raven._animator = animator;
        raven._character = boss;
        bird.SetActive(true);
        // At a tenth of normal speed 1.8 real seconds are only 0.18 game seconds. The raven being
        // there after 1.8 and gone after 2.1 real seconds shows that its delay ignores the time
        // scale.
        world.World.Time.TimeScale = 0.1f;

        boss.ApplyDamage(1e7f, Vector3.UnitZ, false, 100_000);
        Assert.True(animator.GetBool(BossRaven.FlyTrigger));
        world.Host.StepSeconds(1.8f);
        Assert.True(bird.ActiveSelf);
        world.Host.StepSeconds(0.3f);
        Assert.False(bird.ActiveSelf);
    }
}
