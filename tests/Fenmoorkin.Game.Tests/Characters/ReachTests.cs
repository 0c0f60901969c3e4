/*
 * Checks how a weapon's reach is measured, when the ring that shows it is visible, and how the
 * hero reacts to blows from farther away. ArmedHero gives the hero a weapon and starts steering,
 * and the tests then walk it, kill it or have enemies strike it. DistantStrikerCue keeps a count
 * of blows per striker, and the tests read it next to the striker's flash.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Combat;
using Fenmoorkin.Game.Characters.Player;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Game.Tests.Characters;

/// <summary>How the steered figure tells the player how far it strikes: the reach ring, and its answer to blows from beyond it.</summary>
public sealed class ReachTests
{
    private readonly PartyWorld _world = new();

    /// <summary>
    /// Auto-rotation is switched on in the balance config before any test creates its hero, so the
    /// hero is set up with it on.
    /// </summary>
    public ReachTests() => _world.Fighters.StaticData.RemoteBalanceConfig.AutoRotate = true;

    /// <summary>
    /// The weapon is put in hand before activation, so steering starts with the reach of that
    /// weapon.
    /// </summary>
    private PlayerController ArmedHero(string weapon)
    {
        PlayerController hero = _world.Hero();
        hero.SetCurrentWeapon(_world.Fighters.Armory.Get(weapon));
        hero.ActivatePlayer();
        return hero;
    }

    [Theory]
    [InlineData("sword", 2.2f)]
    [InlineData("robinDagger", 1.9f)]
    [InlineData("bow", 6f)]
    public void AWeaponReachesToTheFarSideOfItsTrigger(string weapon, float reach)
    {
        PlayerController hero = ArmedHero(weapon);

        Assert.Equal(reach, hero.Attack.Reach, 3);
        // A weapon whose attack has no separate reach ring is checked through its indicator.
        // Whichever is present must be drawn at the same radius as the reach.
        Assert.Equal(reach, (hero.Attack.ReachRing ?? hero.Attack.Indicator)!.Radius, 3);
    }

    [Fact]
    public void TheSwordsReachRingShowsWhileTheSteeredHeroStandsAndGoesWhileItWalksOrLies()
    {
        PlayerController hero = ArmedHero("sword");
        PlayerRangeIndicator ring = hero.Attack.ReachRing!;
        _world.Host.StepSeconds(1f);
        Assert.True(ring.IsShown);
        // The alpha is compared as well as the flag, because the ring fades: half a second is
        // enough to get from 0.75 to 0.
        Assert.Equal(0.75f, ring.BaseAlphaNow, 2);

        _world.Push(new Vector2(0f, 1f));
        _world.Host.StepSeconds(0.5f);
        Assert.False(ring.IsShown);
        Assert.Equal(0f, ring.BaseAlphaNow, 2);

        _world.Push(Vector2.Zero);
        _world.Host.StepSeconds(0.5f);
        Assert.True(ring.IsShown);

        hero.HealthSystem.ApplyDamage(1e6f, null, false);
        _world.Host.StepSeconds(0.5f);
        Assert.False(ring.IsShown);
    }

    [Fact]
    public void AFollowingCompanionShowsNoReachRing()
    {
        _world.Hero();
        PlayerController mummy = _world.Companion("Mummy", new Vector3(2f, 0f, 0f));
        mummy.ActivateAssistant();
        _world.Host.StepSeconds(1f);

        // The companion does own a ring, so this checks that it stays hidden and not that it is
        // missing.
        Assert.False(mummy.Attack.ReachRing!.IsShown);
        Assert.Equal(0f, mummy.Attack.ReachRing.BaseAlphaNow);
    }

    [Fact]
    public void ABoltFromBeyondTheSwordsReachTurnsTheHeroToTheShooterAndFlashesItForItsFirstThreeBlowsOnly()
    {
        PlayerController hero = ArmedHero("sword");
        // The shooter stands 6 units away on +X, well past the sword's reach of 2.2, and faces the
        // hero.
        DummyFighter shooter = _world.Fighters.Enemy("brigandCrossbow", new Vector3(6f, 0f, 0f), -Vector3.UnitX);
        var attack = (EnemyAttackController)shooter.AttackController;
        var flashes = new List<bool>();
        DistantStrikerCue cue = hero.GetComponent<DistantStrikerCue>()!;

        for (int blow = 0; blow < 4; blow++)
        {
            // Health is read before each bolt, so the drop marks the moment it lands. The flash is
            // sampled at once, and the 0.6 seconds afterwards let it die down so that it is not
            // counted for the next blow.
            float health = hero.HealthSystem.CurrentHealth;
            attack.ApplyDelayedRegularRangeAttack(0.1f);
            Assert.True(_world.Host.StepUntil(() => hero.HealthSystem.CurrentHealth < health, 120), $"blow {blow} lands");
            flashes.Add(shooter.FlickController!.CurrentFlick.IsActive);
            _world.Host.StepSeconds(0.6f);
        }

        Assert.Equal([true, true, true, false], flashes);
        // The count goes on to 4 although the fourth blow brings no flash, so the limit applies to
        // the flash and not to the counting.
        Assert.Equal(4, cue.BlowsFrom(shooter));
        Assert.True(Vector3.Dot(hero.VisualHolder.Forward, Vector3.UnitX) > 0.95f, $"the hero faces {hero.VisualHolder.Forward}");
    }

    [Fact]
    public void AFoeWithinReachIsNoDistantStrikerAndAFallenStrikerIsForgotten()
    {
        PlayerController hero = ArmedHero("sword");
        // The ghoul's centre is 2.4 away, slightly more than the sword's 2.2, and it still counts
        // as within reach. Comparing the centre distance with the reach alone would give a
        // different answer.
        DummyFighter near = _world.Fighters.Enemy("ghoulClaws", new Vector3(0f, 0f, 2.4f), -Vector3.UnitZ);
        DummyFighter far = _world.Fighters.Enemy("brigandCrossbow", new Vector3(0f, 0f, -7f), Vector3.UnitZ);
        DistantStrikerCue cue = hero.GetComponent<DistantStrikerCue>()!;

        // The last argument names the striker, which is how the blow can be credited to one enemy.
        hero.ApplyDamage(20f, near.Transform.Position, false, near.StatsHolder.Power, near);
        hero.ApplyDamage(20f, far.Transform.Position, false, far.StatsHolder.Power, far);
        Assert.False(near.FlickController!.CurrentFlick.IsActive);
        Assert.Equal((0, 1), (cue.BlowsFrom(near), cue.BlowsFrom(far)));

        // The shooter's death drops its count from 1 to 0.
        far.HealthSystem.ApplyDamage(1e6f, null, false);
        Assert.Equal(0, cue.BlowsFrom(far));
    }
}
