/*
 * Drives one pooled enemy through two lives beside an armed hero and compares how often the
 * sword's reach detector hears its body in each. The first count becomes the yardstick for the
 * second, so the fresh spawn must be measured, killed and returned before the same reference is
 * spawned again. Both lives share one duel world and one hero.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;

namespace Fenmoorkin.Game.Tests.Characters.Combat;

/// <summary>An enemy killed, handed back to the pool and spawned again is within the sword's reach as a fresh one is.</summary>
public sealed class PooledEnemyReachTests
{
    private const float Apart = 1.9f;
    private const int Steps = 240;

    private readonly RosterDuel _duel = new();

    [Theory]
    [InlineData("dungeonLord")]
    [InlineData("skeletonGuard")]
    public void AReusedEnemyBesideTheHeroIsInReachAsOftenAsAFreshOne(string kind)
    {
        PlayerController hero = _duel.ArmedHero();
        AssetReference reference = _duel.Register(kind);

        Vector3 beside = hero.Transform.Position + new Vector3(0f, 0f, Apart);

        EnemyController fresh = _duel.Spawn(reference, beside);
        int freshHeard = StepsInReach(hero, fresh);
        KillAndReturn(fresh);

        EnemyController reused = _duel.Spawn(reference, beside);
        Assert.Same(fresh, reused);
        int reusedHeard = StepsInReach(hero, reused);

        Assert.True(freshHeard > Steps / 2, $"a fresh {kind} was in reach in {freshHeard} of {Steps} steps");
        // Integer arithmetic lets the reused enemy fall a tenth short: 240 fresh steps require at
        // least 216.
        Assert.True(reusedHeard >= freshHeard * 9 / 10,
            $"a reused {kind} was in reach in {reusedHeard} of {Steps} steps, a fresh one in {freshHeard}; it stood {Distance(hero, reused):0.0} m off");
    }

    /// <summary>Wakes the enemy where it was spawned, as a spawner does, and counts the steps in which the sword's reach zone hears its body.</summary>
    private int StepsInReach(PlayerController hero, EnemyController enemy)
    {
        _duel.Wake(enemy);
        enemy.HealthSystem.SetNewMaxHealth(1_000_000);

        // A set of step numbers counts a step once, however many interactions the detector raises
        // during it.
        var heardAt = new HashSet<int>();
        int step = 0;
        Action<Collider> heard = other =>
        {
            if (ReferenceEquals(other, enemy.MainCollider))
                heardAt.Add(step);
        };
        hero.Attack._meleeClosestEnemiesDetector!.OnInteraction += heard;
        // The loop advances the same variable the handler captured, so each interaction is filed
        // under the step that raised it.
        for (step = 0; step < Steps; step++)
            _duel.Party.Host.Step();
        hero.Attack._meleeClosestEnemiesDetector.OnInteraction -= heard;
        return heardAt.Count;
    }

    private void KillAndReturn(EnemyController enemy)
    {
        enemy.ApplyDamage(1e9f, enemy.Transform.Position, false, 100_000);
        // Spawning again before the pool has the body back would yield a different instance and
        // fail the sameness check.
        Assert.True(_duel.Party.Host.StepUntil(() => !_duel.Party.World.Pool.IsSpawned(enemy.GameObject), 60 * 20), "the killed enemy never went back to the pool");
        _duel.Party.Host.Step(30);
    }

    private static float Distance(PlayerController hero, EnemyController enemy) =>
        Vector3.Distance(hero.Transform.Position with { Y = 0f }, enemy.Transform.Position with { Y = 0f });
}
