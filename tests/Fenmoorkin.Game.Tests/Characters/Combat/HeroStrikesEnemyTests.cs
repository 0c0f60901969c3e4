using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;

namespace Fenmoorkin.Game.Tests.Characters.Combat;

/// <summary>The steered hero standing by an enemy of the roster, built from its own template, wounds it with the sword.</summary>
public sealed class HeroStrikesEnemyTests
{
    private readonly RosterDuel _duel = new();

    // The kinds seen fought for long without a wound: small and nimble, a crossbow at arm's length, the bulky bosses.
    // Each stands with its body touching the hero's, ahead of him and behind his shoulder, where he must turn first.
    [Theory]
    [InlineData("ghoul", 0f)]
    [InlineData("ghoul", 135f)]
    [InlineData("caveBat", 0f)]
    [InlineData("caveBat", 135f)]
    [InlineData("skeletonGuard", 0f)]
    [InlineData("skeletonGuard", 135f)]
    [InlineData("dungeonLord", 0f)]
    [InlineData("dungeonLord", 135f)]
    [InlineData("boneWarden", 135f)]
    public void AStandingHeroWoundsAnEnemyWhoseBodyTouchesHis(string kind, float bearing)
    {
        PlayerController hero = _duel.ArmedHero();
        EnemyController enemy = _duel.Spawn(_duel.Register(kind), new Vector3(0f, 0f, 12f));
        float touching = hero.GetComponent<CharacterMover>()!.Radius + ((CapsuleCollider)enemy.MainCollider!).Radius + 0.05f;
        float radians = bearing * MathF.PI / 180f;
        Place(enemy, touching * new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)));
        float full = enemy.HealthSystem.CurrentHealth;

        Assert.True(_duel.Party.Host.StepUntil(() => enemy.HealthSystem.CurrentHealth < full, 60 * 4),
            $"{kind} at {enemy.Transform.Position} kept {full}; the hero at {hero.Transform.Position} struck {hero.Attack.AttackCount} times");
    }

    /// <summary>Wakes the enemy at <paramref name="at"/>, its patrol and home there.</summary>
    private void Place(EnemyController enemy, Vector3 at)
    {
        enemy.Movement.Agent!.Warp(at);
        _duel.Wake(enemy);
    }
}
