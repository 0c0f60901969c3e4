/*
 * Checks how a fighter's effects controller stacks, refuses and drops effects.
 * CountingEffectObject keeps each effect it builds, so a test reads stacks and exits from the very
 * instance that was handed to the controller. One test drives effects through artifacts, the other
 * adds them directly while the holder is immune, free again and then fallen.
 */
using System.Numerics;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Tests.Characters;

[Collection("Host")]
public sealed class EffectsTests : IDisposable
{
    private readonly FighterWorld _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class CountingEffect(int id, EffectType type) : Effect(id, type)
    {
        public int Stacks { get; private set; }
        public int Exits { get; private set; }

        public override event Action<Effect>? OnEffectExit;

        public override void Init(Character character)
        {
        }

        public override void AddStackingEffect() => Stacks++;

        public override void Exit()
        {
            Exits++;
            // An overriding field-like event has its own backing delegate, so this class has to
            // raise it itself for listeners to hear of the exit.
            OnEffectExit?.Invoke(this);
        }
    }

    private sealed class CountingEffectObject : EffectObject
    {
        public List<CountingEffect> Built { get; } = new();

        public override Effect GetEffect(Character owner)
        {
            var effect = new CountingEffect(ID, effectType);
            Built.Add(effect);
            return effect.InitOwner(owner);
        }
    }

    private sealed class TimedImmunity(List<EffectType> types, float duration) : ImmunityEffect(types, duration);

    [Fact]
    public void ArtifactEffectsComeWithTheFigureStackByIdAndLeaveWithTheArtifact()
    {
        var glow = new CountingEffectObject { ID = 7, effectType = EffectType.FlickEffect };
        DummyFighter fighter = _world.Fighter("dummySkeleton", init: false);
        // The same object is listed twice, so two effects with id 7 arrive: the first is counted,
        // the second only adds a stack to it.
        fighter.defaultArtifact = new ArtifactObject { playertEffects = [glow, glow] };
        fighter.Init(new StatBonus());

        Assert.Equal(1, fighter.EffectsController.effectsCount);
        Assert.Equal(1, glow.Built[0].Stacks);

        var ring = new ArtifactObject { playertEffects = [glow] };
        // The ring's effect shares id 7 and becomes the second stack on the first instance. The
        // later artifact has no effects, and both stacks end in one exit.
        fighter.AttackController.SetArtifact(ring);
        Assert.Equal(2, glow.Built[0].Stacks);
        fighter.AttackController.SetArtifact(new ArtifactObject());

        Assert.Equal(0, fighter.EffectsController.effectsCount);
        Assert.Equal(1, glow.Built[0].Exits);
    }

    [Fact]
    public void AFallenOrImmuneHolderRefusesEffects()
    {
        DummyFighter fighter = _world.Fighter("dummySkeleton");
        var push = new CountingEffectObject { ID = 3, effectType = EffectType.KnockBack };
        fighter.SetImmunity(new TimedImmunity([EffectType.KnockBack], 1f).InitOwner(fighter));

        fighter.EffectsController.AddEffect(push.GetEffect(fighter));
        Assert.Equal(0, fighter.EffectsController.effectsCount);

        _world.Host.StepSeconds(1.1f);
        fighter.EffectsController.AddEffect(push.GetEffect(fighter));
        Assert.Equal(1, fighter.EffectsController.effectsCount);

        // The knock-back from before stays counted, so a count still at 1 means the bleeding was
        // refused.
        fighter.ApplyDamage(10_000f, Vector3.Zero, false, 1);
        var bleed = new CountingEffectObject { ID = 4, effectType = EffectType.Bleeding };
        fighter.EffectsController.AddEffect(bleed.GetEffect(fighter));
        Assert.Equal(1, fighter.EffectsController.effectsCount);
    }
}
