/*
 * Tests the health bar over a party figure, the rings under it and the filling of a follower's
 * ring in a fight. Figures do not start out as arrived, so a test first calls OnSpawn,
 * InitFromOpenTile, TeleportToPlayer or an activation method, and then steps the host to let fades
 * and fills run. The constructor builds a navigation surface before any figure is created.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Game.Tests.Characters;

/// <summary>What a party member shows over and under itself: its health bar and the ring that tells steered from following.</summary>
public sealed class PartyOverheadTests
{
    private readonly PartyWorld _world = new();

    public PartyOverheadTests()
    {
        NavSurface surface = new GameObject(_world.World, "Surface").AddComponent<NavSurface>();
        surface.AgentRadius = 0.35f;
        surface.Build();
    }

    /// <summary>
    /// Folds both flags into one pair to compare at once: (true, false) is a follower, (false,
    /// true) the steered figure, (false, false) a figure without a ring.
    /// </summary>
    private static (bool Follower, bool Steered) Rings(PlayerController figure)
    {
        AbilityIndicator ring = figure._aggroIndicator!;
        return (ring.IsShown, ring.IsPlayerRingShown);
    }

    [Fact]
    public void TheHerosBarStaysUpOnceItHasArrivedAndFollowsEveryBlowAndHeal()
    {
        PlayerController hero = _world.Hero();
        _world.Host.StepSeconds(0.6f);
        // Hidden even after 0.6 seconds, since the hero has not arrived until OnSpawn is called.
        Assert.Equal(0f, hero.hpUI!.Alpha);

        hero.OnSpawn();
        float max = hero.HealthSystem.MaxHealth;
        // Taking 40 percent of the maximum leaves a fill of 0.6.
        hero.HealthSystem.ApplyDamage(max * 0.4f, null, false);
        Assert.Equal(0.6f, hero.hpUI.TopFill, 3);

        // Well past the hide that follows the hits of an enemy's bar, and through the heal back.
        _world.Host.StepSeconds(8f);
        Assert.Equal(1f, hero.hpUI.Alpha);
        // Heals by the whole maximum though only 40 percent is missing, so the fill must stop at
        // 1.
        hero.HealthSystem.Healing(max);
        Assert.Equal(1f, hero.hpUI.TopFill, 3);
        Assert.Equal(1f, hero.hpUI.Alpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACompanionSummonedToTheHeroOrFreedWhereItStandsShowsItsHealth(bool summoned)
    {
        _world.Hero();
        PlayerController companion = _world.Companion("Mummy", new Vector3(3f, 0f, 0f));
        // Checked before either way of joining, so the pinned bar at the end is known to come from
        // the summoning or the freeing.
        Assert.False(companion.hpUI!.IsPinned);

        if (summoned)
            companion.TeleportToPlayer();
        else
            companion.InitFromOpenTile([]);
        companion.HealthSystem.ApplyDamage(companion.HealthSystem.MaxHealth / 2f, null, false);
        Assert.Equal(0.5f, companion.hpUI.TopFill, 3);
        _world.Host.StepSeconds(8f);

        Assert.True(companion.hpUI.IsPinned);
        Assert.Equal(1f, companion.hpUI.Alpha);
    }

    [Fact]
    public void TheRingsShowOnlyInAPartyOfTwoOrMoreAndFollowTheSteeredFigureThroughSwapsAndDeaths()
    {
        // Swapping has to be on, or the death of the steered mummy further down would be final
        // instead of passing the steering to the hero.
        _world.Fighters.StaticData.RemoteBalanceConfig.IsAssistantsChangeAvailable = true;
        PlayerController hero = _world.Hero();
        hero.OnSpawn();
        Assert.Equal((false, false), Rings(hero));

        PlayerController mummy = _world.Companion("Mummy", new Vector3(2f, 0f, 0f));
        mummy.InitFromOpenTile([]);
        Assert.Equal((false, true), Rings(hero));
        Assert.Equal((true, false), Rings(mummy));

        _world.Party.SwapPlayer();
        Assert.Equal((true, false), Rings(hero));
        Assert.Equal((false, true), Rings(mummy));

        // The mummy is the steered one after the swap. Its death leaves the hero alone, and a
        // party of one shows no rings.
        mummy.HealthSystem.ApplyDamage(1e6f, null, false);
        Assert.Same(hero, _world.Party.MainCharacter);
        Assert.Equal((false, false), Rings(hero));
        Assert.Equal((false, false), Rings(mummy));
    }

    [Fact]
    public void AFollowerFillsItsRingWhileItFightsAndEmptiesItWhenTheFightIsOver()
    {
        PlayerController hero = _world.Hero();
        hero.ActivatePlayer();
        PlayerController mummy = _world.Companion("Mummy", new Vector3(-1.5f, 0f, -1f));
        mummy.ActivateAssistant();
        AbilityIndicator ring = mummy._aggroIndicator!;
        DummyFighter dummy = _world.Fighters.Fighter("dummyBrute", new Vector3(-2f, 0f, 1.5f));

        Assert.True(_world.Host.StepUntil(() => mummy.IsAggred, 60 * 10));
        // Waits the full fill time plus a tenth of a second, so the value is read after the fill
        // has ended. The emptying below gets the same margin.
        _world.Host.StepSeconds(mummy._fillAggroIndicatorTime + 0.1f);
        // The Y of the range is the full end and its X the empty one.
        Assert.Equal(ring.fromToValue.Y, ring.CurrentValue, 2);
        Assert.True(ring._fillDisc!.LocalScale.X > 0.99f, "the fill shows on the follower's ring");

        dummy.HealthSystem.ApplyDamage(1e6f, null, false);
        Assert.True(_world.Host.StepUntil(() => !mummy.IsAggred, 60 * 5));
        _world.Host.StepSeconds(mummy._fillAggroIndicatorTime + 0.1f);
        Assert.Equal(ring.fromToValue.X, ring.CurrentValue, 2);
    }
}
