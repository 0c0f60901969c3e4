/*
 * Checks effects that hold a list of other effects and hand it out on a strike, on a count of
 * strikes, on death or on being applied. The wearer's controller is told of hits directly through
 * CharacterHit and CharacterSpetialHit, so no real attack has to be played. The probe asset
 * records which effects were built and on whom they started, and the gap between the two shows
 * when a receiver refused an effect.
 */
using System.Numerics;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Game.Tests.Characters.Effects;

/// <summary>The kinds that wait for their wearer's strikes and hand effects out, and the pack.</summary>
public sealed class HitEffectTests
{
    private readonly FighterWorld _world = new();
    private readonly DummyFighter _wearer;
    private readonly DummyFighter _target;
    /// <summary>
    /// One-shot, so the effect leaves the table as it starts. Each handing over therefore adds an
    /// entry to StartedOn instead of meeting an effect that is still held.
    /// </summary>
    private readonly ProbeEffectObject _mark = new() { ID = 90, OneShot = true };

    public HitEffectTests()
    {
        _wearer = _world.Fighter("dummySkeleton", new Vector3(-1f, 0f, 0f));
        _target = _world.Fighter("dummyBrute", new Vector3(1f, 0f, 0f));
    }

    private void Wear(EffectObject asset) => _wearer.EffectsController.AddEffect(asset.GetEffect(_wearer));

    /// <summary>
    /// An index is served when it is below the limit: index 2 passes a limit of 3, while index 1
    /// fails a limit of 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(3, 2, 1)]
    public void AStrikeHandsTheListOnlyToTargetsBelowTheIndexLimit(int maxEffectInOneHit, int index, int handed)
    {
        Wear(new ApplyOnHitEffectObject { ID = 40, effectObjects = [_mark], maxEffectInOneHit = maxEffectInOneHit });

        _wearer.EffectsController.CharacterHit(_target, index);

        Assert.Equal(handed, _mark.StartedOn.Count(c => c == _target));
        Assert.All(_mark.Built, e => Assert.Same(_wearer, e.effectOwner));
    }

    /// <summary>
    /// With useSimpleAttack off, the normal hit is ignored, and neither it nor the special hit on a
    /// dead target may use up the single strike. The first special hit on a living target does, so
    /// the second finds the effect gone.
    /// </summary>
    [Fact]
    public void AutoExitWorksForOneStrikeAndAKillingBlowHandsNothingToTheDead()
    {
        Wear(new ApplyOnHitEffectObject { ID = 40, effectObjects = [_mark], autoExit = true, useSimpleAttack = false });

        _wearer.EffectsController.CharacterHit(_target, 0);
        Assert.Empty(_mark.StartedOn);
        _target.ApplyDamage(10_000f, Vector3.Zero, false, 1);
        _wearer.EffectsController.CharacterSpetialHit(_target, 0);
        // Built is checked and not only StartedOn: for a dead target the effects are not even
        // created.
        Assert.Empty(_mark.Built);

        DummyFighter other = _world.Fighter("dummyBrute", new Vector3(3f, 0f, 0f));
        _wearer.EffectsController.CharacterSpetialHit(other, 0);
        _wearer.EffectsController.CharacterSpetialHit(other, 0);
        Assert.Single(_mark.StartedOn);
        Assert.Equal(0, _wearer.EffectsController.effectsCount);
    }

    /// <summary>
    /// Seven attacks with three stacks to a payout give the list at the third and the sixth and
    /// leave one stack. The hits at index 1 are over the limit of 1 and the special hit is not a
    /// counted kind; if either counted, the remainder and the payouts would differ.
    /// </summary>
    [Fact]
    public void EveryThirdCountedAttackGivesTheWearerItsListAndOnlyTheFirstTargetCounts()
    {
        Wear(new StackOnHitEffectObject
        {
            ID = 43, useSimpleAttack = true, effectObject = [_mark], maxEffectInOneHit = 1, stackToApply = 3,
        });

        for (int attack = 0; attack < 7; attack++)
        {
            _wearer.EffectsController.CharacterHit(_target, 0);
            _wearer.EffectsController.CharacterHit(_target, 1);
        }
        _wearer.EffectsController.CharacterSpetialHit(_target, 0);

        Assert.Equal([_wearer, _wearer], _mark.StartedOn);
        Assert.Equal(1, ((StackOnHitEffect)_wearer.EffectsController.Effects[43]).currentStacks);
    }

    /// <summary>
    /// The one-shot mark starts on both applications, while effect 91 stays in the table as one
    /// entry. The pack's own ID 60 is absent from the keys, so the pack does not stay after handing
    /// its list out.
    /// </summary>
    [Fact]
    public void APackHandsItsListToItsHolderEachTimeItIsApplied()
    {
        var pack = new EffectsPackEffectObject { ID = 60, effects = [_mark, new ProbeEffectObject { ID = 91 }] };

        _target.EffectsController.AddEffect(pack.GetEffect(_wearer));
        _target.EffectsController.AddEffect(pack.GetEffect(_wearer));

        Assert.Equal([_target, _target], _mark.StartedOn);
        Assert.Equal([91], _target.EffectsController.Effects.Keys);
    }

    /// <summary>
    /// On death the listed effect is built once but never starts, because its holder is already
    /// dying and the controller turns it away. After the revival and the removal a second death
    /// must build nothing more, so Built stays at one.
    /// </summary>
    [Fact]
    public void AnOnDieListMeetsTheGateOfTheDyingAndARemovedOneStopsListening()
    {
        var parting = new OnDieEffectObject { ID = 44, effectObjects = [_mark] };
        _target.EffectsController.AddEffect(parting.GetEffect(_target));

        _target.ApplyDamage(10_000f, Vector3.Zero, false, 1);

        Assert.Single(_mark.Built);
        Assert.Empty(_mark.StartedOn);
        _target.Revive();
        _target.EffectsController.RemoveEffect(parting.GetEffect(_target));
        _target.ApplyDamage(10_000f, Vector3.Zero, false, 1);
        Assert.Single(_mark.Built);
    }
}
