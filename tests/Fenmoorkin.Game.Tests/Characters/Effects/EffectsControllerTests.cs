/*
 * Exercises the effect table of a single fighter with probe effects that record what happens to
 * them. A probe object builds a new instance for each request and lists them in order of building,
 * so the tests can tell the held instance from those that only stacked onto it or were refused.
 * Effects enter through artifacts or direct calls, and the counts of stacks, exits, deaths and
 * stops show which path each instance took.
 */
using System.Numerics;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Tests.Characters.Effects;

/// <summary>The per-character table of effects: storing, stacking by id, the gate, exits, deaths, removal and destruction.</summary>
public sealed class EffectsControllerTests
{
    private readonly FighterWorld _world = new();

    /// <summary>
    /// Adds nothing of its own; it gives the tests an immunity they can build with chosen types and
    /// a chosen duration.
    /// </summary>
    private sealed class TimedImmunity(List<EffectType> types, float duration) : ImmunityEffect(types, duration);

    [Fact]
    public void ArtifactEffectsComeWithTheFigureStackByIdAndLeaveWithTheArtifact()
    {
        var glow = new ProbeEffectObject { ID = 7, effectType = EffectType.FlickEffect };
        var sameId = new ProbeEffectObject { ID = 7, effectType = EffectType.FlickEffect };
        DummyFighter fighter = _world.Fighter("dummySkeleton", init: false);
        // Set before initialisation, which is when the default artifact's effects are applied;
        // hence the fighter is created uninitialised.
        fighter.defaultArtifact = new ArtifactObject { playertEffects = [glow, sameId] };
        fighter.Init(new StatBonus());

        Assert.Equal(1, fighter.EffectsController.effectsCount);
        Assert.Equal(1, glow.Built[0].Stacks);
        // The second effect shares the id, so it only adds a stack to the first and never starts
        // itself.
        Assert.Empty(sameId.StartedOn);

        fighter.AttackController.SetArtifact(new ArtifactObject { playertEffects = [glow] });
        // A second stack on the same instance shows that the default artifact's effect was not
        // taken off and started anew.
        Assert.Equal(2, glow.Built[0].Stacks);
        fighter.AttackController.SetArtifact(new ArtifactObject());

        // One removal ends the effect whatever its stack count: two stacks, a single exit.
        Assert.Equal(0, fighter.EffectsController.effectsCount);
        Assert.Equal(1, glow.Built[0].Exits);
    }

    [Fact]
    public void SwappingToAnArtifactThatCarriesTheSameEffectKeepsItOn()
    {
        var edge = new ProbeEffectObject { ID = 40 };
        DummyFighter fighter = _world.Fighter("dummySkeleton");

        fighter.AttackController.SetArtifact(new ArtifactObject { playertEffects = [edge] });
        fighter.AttackController.SetArtifact(new ArtifactObject { playertEffects = [edge] });

        Effect held = Assert.Single(fighter.EffectsController.Effects).Value;
        // The old artifact's effect is removed before the new one's is added, so the last built
        // instance is held and the effect has started twice. The opposite order would stack first
        // and then remove the effect altogether.
        Assert.Same(edge.Built[^1], held);
        Assert.Equal([fighter, fighter], edge.StartedOn);
    }

    [Fact]
    public void AFallenOrImmuneHolderRefusesEffectsEvenThoseThatWouldOnlyStack()
    {
        DummyFighter fighter = _world.Fighter("dummySkeleton");
        var push = new ProbeEffectObject { ID = 3, effectType = EffectType.KnockBack };
        fighter.EffectsController.AddEffect(push.GetEffect(fighter));
        fighter.SetImmunity(new TimedImmunity([EffectType.KnockBack], 1f).InitOwner(fighter));

        fighter.EffectsController.AddEffect(push.GetEffect(fighter));
        // The effect held from before the immunity stays in the table; only the further stack is
        // refused.
        Assert.Equal(0, push.Built[0].Stacks);

        // Outlasts the one-second immunity, after which the same addition stacks again.
        _world.Host.StepSeconds(1.1f);
        fighter.EffectsController.AddEffect(push.GetEffect(fighter));
        Assert.Equal(1, push.Built[0].Stacks);

        fighter.ApplyDamage(10_000f, Vector3.Zero, false, 1);
        // A type the fighter was never immune to, so its refusal can only be due to the death.
        var bleed = new ProbeEffectObject { ID = 4, effectType = EffectType.Bleeding };
        fighter.EffectsController.AddEffect(bleed.GetEffect(fighter));
        fighter.EffectsController.AddEffect(push.GetEffect(fighter));
        Assert.Empty(bleed.StartedOn);
        Assert.Equal(1, push.Built[0].Stacks);
    }

    [Fact]
    public void OneShotsStartAnewEachTimeAndLeaveNoDeathHandlerBehindWhileHeldOnesKeepTheirStateThroughDeath()
    {
        DummyFighter fighter = _world.Fighter("dummySkeleton");
        var flash = new ProbeEffectObject { ID = 1, OneShot = true };
        var aura = new ProbeEffectObject { ID = 2 };
        for (int i = 0; i < 50; i++)
            fighter.EffectsController.AddEffect(flash.GetEffect(fighter));
        fighter.EffectsController.AddEffect(aura.GetEffect(fighter));
        fighter.EffectsController.AddEffect(aura.GetEffect(fighter));

        // One-shots never enter the table, so the same id starts each time instead of stacking.
        Assert.Equal(50, flash.StartedOn.Count);
        fighter.ApplyDamage(10_000f, Vector3.Zero, false, 1);

        // Fifty instances were started on this fighter; a handler left by any of them would be
        // called by this death.
        Assert.All(flash.Built, one => Assert.Equal(0, one.DeathCalls));
        Assert.Equal(1, aura.Built[0].DeathCalls);
        Assert.Same(aura.Built[0], Assert.Single(fighter.EffectsController.Effects).Value);
        Assert.Equal(1, aura.Built[0].Stacks);

        fighter.Revive();
        fighter.ApplyDamage(10_000f, Vector3.Zero, false, 1);
        // Death does not remove a held effect, but it hears only the first one: after the revival
        // the count stays at one.
        Assert.Equal(1, aura.Built[0].DeathCalls);
    }

    [Fact]
    public void RemovingEndsTheHeldInstanceAndTheFreshOneOnlyWhenTheIdIsHeld()
    {
        DummyFighter fighter = _world.Fighter("dummySkeleton");
        var aura = new ProbeEffectObject { ID = 2 };
        fighter.EffectsController.RemoveEffect(aura.GetEffect(fighter));
        // The id is not held yet, so the instance passed in is left untouched.
        Assert.Equal(0, aura.Built[0].Exits);

        fighter.EffectsController.AddEffect(aura.GetEffect(fighter));
        // A different instance with the held id, since removal matches by id and not by reference.
        Effect fresh = aura.GetEffect(fighter);
        fighter.EffectsController.RemoveEffect(fresh);

        Assert.Equal(0, fighter.EffectsController.effectsCount);
        // In order of building: the one passed while nothing was held, the one that was held, and
        // the one passed to remove it. The last exits as well although it never started, so an
        // exit must cope with that.
        Assert.Equal([0, 1, 1], aura.Built.Select(e => e.Exits));
    }

    [Fact]
    public void DestroyingTheFigureStopsOnlyTheEffectsStillHeld()
    {
        DummyFighter fighter = _world.Fighter("dummySkeleton");
        var flash = new ProbeEffectObject { ID = 1, OneShot = true };
        var aura = new ProbeEffectObject { ID = 2 };
        fighter.EffectsController.AddEffect(flash.GetEffect(fighter));
        fighter.EffectsController.AddEffect(aura.GetEffect(fighter));

        fighter.GameObject.Destroy();
        _world.Host.Step();

        // The one-shot was not kept in the table, so destruction has no reason to stop it; the
        // held effect is stopped exactly once.
        Assert.Equal(0, flash.Built[0].Stops);
        Assert.Equal(1, aura.Built[0].Stops);
    }
}
