/*
 * Checks which effect types a fighter's ImmunityController refuses and for how long, and how the
 * ability indicator fills, shows and hides. The immunity tests set immunities made from an asset,
 * step the world and ask CouldApplyEffect, or look at the probes to see which flicks got through.
 * The indicator tests measure the fill in world time and read the value, the meshes and the fill
 * disc at chosen moments.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Game.Tests.Characters.Effects;

/// <summary>Passive and timed immunity, the knock-back immunity with its flicks and its cancel, and the ability indicator's fill.</summary>
public sealed class ImmunityTests
{
    private readonly FighterWorld _world = new();
    private readonly DummyFighter _figure;
    /// <summary>
    /// The two flicks differ in type on purpose: the immunity built below lists Stun but not
    /// ImmunityEffect, so the shimmer may start and the stun flick must be refused.
    /// </summary>
    private readonly ProbeEffectObject _shimmer = new() { ID = 2, effectType = EffectType.ImmunityEffect, OneShot = true };
    private readonly ProbeEffectObject _stunFlick = new() { ID = 9, effectType = EffectType.Stun, OneShot = true };

    public ImmunityTests() => _figure = _world.Fighter("dummyBrute");

    private ImmunityController Immunity => _figure.ImmunityController!;

    private EnemySpecialAttackKnockBackImmunObject KnockBackImmunity(float duration) => new()
    {
        _immunityTypes = [EffectType.KnockBack, EffectType.Stun], _duration = duration, _flickEffect = [_shimmer, _stunFlick],
    };

    /// <summary>
    /// The first immunity would end at 1 s, and the second, set at 0.5 s, at 1.5 s. At 1.2 s the
    /// type is still refused, so the end of the first must not lift the second. The passive type
    /// has no end.
    /// </summary>
    [Fact]
    public void PassiveTypesAreRefusedForGoodAndTimedOnesUntilTheLaterImmunityEnds()
    {
        Assert.All(Enum.GetValues<EffectType>(), type => Assert.True(Immunity.CouldApplyEffect(type)));
        Immunity._passiveImmunity.Add(EffectType.Bleeding);
        EnemySpecialAttackKnockBackImmunObject asset = KnockBackImmunity(1f);

        _figure.SetImmunity(asset.GetEffect(_figure));
        _world.Host.StepSeconds(0.5f);
        _figure.SetImmunity(asset.GetEffect(_figure));
        _world.Host.StepSeconds(0.7f);
        Assert.False(Immunity.CouldApplyEffect(EffectType.KnockBack));
        // Scaled time stands still for this step, yet the immunity must be over at 1.7 s, so its
        // countdown runs on unscaled time.
        _world.World.Time.TimeScale = 0f;
        _world.Host.StepSeconds(0.5f);

        Assert.True(Immunity.CouldApplyEffect(EffectType.KnockBack));
        Assert.False(Immunity.CouldApplyEffect(EffectType.Bleeding));
        Assert.True(Immunity.CouldApplyEffect(EffectType.None));
    }

    /// <summary>
    /// The same effect object is set twice, unlike two effects from one asset. The restart at 0.8 s
    /// moves its end from 1 s to 1.8 s, so it still holds at 1.6 s, and the list must keep one
    /// entry instead of two.
    /// </summary>
    [Fact]
    public void SettingTheSameImmunityAgainStartsItsFullDurationOver()
    {
        ImmunityEffect immunity = KnockBackImmunity(1f).GetEffect(_figure);
        _figure.SetImmunity(immunity);
        _world.Host.StepSeconds(0.8f);
        _figure.SetImmunity(immunity);
        _world.Host.StepSeconds(0.8f);

        Assert.Single(Immunity.CurrentImmunityEffects);
        Assert.False(Immunity.CouldApplyEffect(EffectType.Stun));
    }

    [Fact]
    public void TheKnockBackImmunityShowsItsShimmerRefusesTheFlickOfATypeItListsAndAPushMeetsNothing()
    {
        _figure.SetImmunity(KnockBackImmunity(2f).GetEffect(_figure));
        Vector3 before = _figure.Transform.Position;
        _figure.EffectsController.AddEffect(new PushBackEffectObject { ID = 5, effectType = EffectType.KnockBack, pushDistance = 2f }.GetEffect(_figure));
        _world.Host.StepSeconds(0.3f);

        Assert.Equal([_figure], _shimmer.StartedOn);
        // The refusal of the stun flick shows the order: the immunity is already in force when its
        // own flicks are handed out.
        Assert.Empty(_stunFlick.StartedOn);
        Assert.Equal(before, _figure.Transform.Position);
    }

    /// <summary>
    /// Two held immunities come from one asset and a third from another asset with equal values.
    /// Cancelling with a newly made effect removes both of the first asset, so the match goes by
    /// the Source object and not by the effect instance or its values.
    /// </summary>
    [Fact]
    public void CancellingWithAFreshImmunityOfTheSameAssetTakesTheHeldOnesAway()
    {
        EnemySpecialAttackKnockBackImmunObject asset = KnockBackImmunity(5f);
        _figure.SetImmunity(asset.GetEffect(_figure));
        _figure.SetImmunity(asset.GetEffect(_figure));
        _figure.SetImmunity(KnockBackImmunity(5f).GetEffect(_figure));

        _figure.OffImmunity(asset.GetEffect(_figure));

        Assert.Single(Immunity.CurrentImmunityEffects);
        Assert.NotSame(asset, Immunity.CurrentImmunityEffects[0].Source);
    }

    /// <summary>
    /// The root is inactive while the renderers, the player's mesh and the range are assigned, so
    /// the indicator wakes with them in place.
    /// </summary>
    private AbilityIndicator Indicator(Vector2 fromTo)
    {
        var root = new GameObject(_world.World, "Indicator");
        root.SetActive(false);
        AbilityIndicator indicator = root.AddComponent<AbilityIndicator>();
        indicator.meshRenderer = root.AddComponent<ShapeRenderer>();
        var player = new GameObject(_world.World, "Player Mesh");
        player.Transform.SetParent(root.Transform, worldPositionStays: false);
        indicator.meshRendererPlayer = player.AddComponent<ShapeRenderer>();
        indicator.fromToValue = fromTo;
        root.SetActive(true);
        return indicator;
    }

    /// <summary>
    /// Returns how much scaled world time passes until the fill animation is no longer active. The
    /// limit of 600 keeps the stepping finite, and a fill that is over at once gives a result near
    /// zero.
    /// </summary>
    private float Seconds(AbilityIndicator indicator, Action start)
    {
        double began = _world.World.Time.Time;
        start();
        _world.Host.StepUntil(() => !indicator.FillAnimation.IsActive, 600);
        return (float)(_world.World.Time.Time - began);
    }

    /// <summary>
    /// The range from −0.1 to 1.3 spans 1.4, and 0.6 is its middle. Either way 0.7 remains, so a
    /// fill of 2 s takes 0.7 / 1.4 × 2 = 1 s.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    public void AFillFromHalfWayTakesHalfTheTimeEitherWay(bool isFilled, float expected)
    {
        AbilityIndicator indicator = Indicator(new Vector2(-0.1f, 1.3f));
        indicator.FillIndicators(0.6f);

        float took = Seconds(indicator, () => indicator.AnimateFill(isFilled, 2f));

        Assert.Equal(expected, took, 0.05f);
        Assert.Equal(isFilled ? 1.3f : -0.1f, indicator.CurrentValue, 3);
        // The shader value must follow the indicator's own value, or the drawn fill would differ
        // from the reported one.
        Assert.Equal(indicator.CurrentValue, indicator.meshRenderer!.Material.GetFloat(AbilityIndicator.PROPERTY_NAME), 3);
    }

    /// <summary>
    /// With no span there is no share of the way left to scale the duration by. The fixed outcome
    /// is that filling lasts the full 2 s, which keeps a warning's timing, and emptying is over at
    /// once.
    /// </summary>
    [Fact]
    public void WithEqualEndsFillingTakesTheWholeTimeAndEmptyingNone()
    {
        AbilityIndicator indicator = Indicator(new Vector2(0.5f, 0.5f));

        Assert.Equal(2f, Seconds(indicator, () => indicator.AnimateFill(true, 2f)), 0.05f);
        Assert.Equal(0f, Seconds(indicator, () => indicator.AnimateFill(false, 2f)), 0.05f);
    }

    /// <summary>
    /// The warning is still shown at 0.4 s, before its 0.5 s fill ends, and hidden by 0.9 s, after
    /// the bounce. The fill value stays at its upper end, while the scale changed by the bounce
    /// must be back at one.
    /// </summary>
    [Fact]
    public void AWarningShowsFillsThenBouncesAndHides()
    {
        AbilityIndicator indicator = Indicator(new Vector2(-0.1f, 1.3f));

        indicator.AnimateIndicator(0.5f);
        Assert.True(indicator.IsShown);
        _world.Host.StepSeconds(0.4f);
        Assert.True(indicator.IsShown);
        _world.Host.StepSeconds(0.5f);

        Assert.False(indicator.IsShown);
        Assert.Equal(1.3f, indicator.CurrentValue, 3);
        Assert.Equal(Vector3.One, indicator.Transform.LocalScale);
    }

    [Fact]
    public void AnEnemyWarningsFillDiscLiesOnTheGroundOnlyWhileTheWarningShows()
    {
        GameObject warning = WeaponArmory.Indicator("Warning", new IndicatorDefinition()).Instantiate(_world.World);
        AbilityIndicator indicator = warning.GetComponent<AbilityIndicator>()!;
        Transform disc = indicator._fillDisc!;
        // At rest the disc is flattened to nothing across the ground while its height scale stays
        // 1, so it is hidden through scale and not by being switched off.
        Assert.Equal(new Vector3(0f, 1f, 0f), disc.LocalScale);

        indicator.AnimateIndicator(0.5f);
        // At 0.45 s of a 0.5 s fill the disc must be wider than 0.8. By 0.95 s the bounce is over
        // too, and the width must be zero again.
        _world.Host.StepSeconds(0.45f);
        Assert.True(indicator.IsShown && disc.LocalScale.X > 0.8f);
        _world.Host.StepSeconds(0.5f);

        Assert.False(indicator.IsShown);
        Assert.Equal(0f, disc.LocalScale.X);
    }

    [Fact]
    public void APartyOfOneShowsNeitherMeshNorTheFillAndOtherwiseTheSteeredOneShowsThePlayersMesh()
    {
        AbilityIndicator indicator = Indicator(new Vector2(-0.1f, 1.3f));
        Transform disc = new GameObject(_world.World, "Fill").Transform;
        indicator._fillDisc = disc;
        // Filling to the upper end of the range gives the disc a width of 1, but that shows only
        // once the party has a second member.
        indicator.FillIndicators(1.3f);
        _world.Party.RegisterAssistant(_figure);

        indicator.ChangeState(Game.Characters.PlayerCharacterState.Main);
        Assert.False(indicator.meshRenderer!.Enabled || indicator.meshRendererPlayer!.Enabled);
        Assert.Equal(0f, disc.LocalScale.X);

        // The state is set again after the second fighter joins, and the meshes are read only
        // after that call. Main then selects the player's mesh and Auto the other one, never both.
        _world.Party.RegisterAssistant(_world.Fighter("dummySkeleton"));
        indicator.ChangeState(Game.Characters.PlayerCharacterState.Main);
        Assert.True(indicator.meshRendererPlayer!.Enabled && !indicator.meshRenderer.Enabled);
        Assert.Equal(1f, disc.LocalScale.X);
        indicator.ChangeState(Game.Characters.PlayerCharacterState.Auto);
        Assert.True(indicator.meshRenderer.Enabled && !indicator.meshRendererPlayer.Enabled);
    }
}
