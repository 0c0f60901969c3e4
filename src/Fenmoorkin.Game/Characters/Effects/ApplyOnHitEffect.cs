/*
 * Subscribes to the hit events of its owner's effects controller and hands the asset's effects to
 * the struck targets that pass its checks. The owner must be set before Init, which otherwise
 * attaches nothing. Exit detaches and may be called repeatedly, because it clears _listened.
 */
namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Listens to its owner's strikes and hands its list to the first targets of each; with auto-exit, for one hit only.</summary>
public sealed class ApplyOnHitEffect : Effect
{
    private readonly ApplyOnHitEffectObject _asset;
    private readonly Action<Character, int> _onHit;
    private EffectsController? _listened;

    public ApplyOnHitEffect(ApplyOnHitEffectObject asset)
        : base(asset.ID, asset.effectType)
    {
        _asset = asset;
        _onHit = EffectsController_OnCharacterHit;
    }

    public override event Action<Effect>? OnEffectExit;

    public override void Init(Character character)
    {
        if (effectOwner is null)
            return;
        _listened = effectOwner.EffectsController;
        if (_asset.useSimpleAttack)
            _listened.OnCharacterHit += _onHit;
        if (_asset.useSpetialAttack)
            _listened.OnSpetialCharacterHit += _onHit;
    }

    public override void AddStackingEffect()
    {
    }

    public override void Exit()
    {
        if (_listened is null)
            return;
        _listened.OnCharacterHit -= _onHit;
        _listened.OnSpetialCharacterHit -= _onHit;
        _listened = null;
    }

    public void EffectsController_OnCharacterHit(Character target, int index)
    {
        // The index counts targets from zero: a maximum of 2 lets 0 and 1 through, and a maximum
        // of 0 lets none.
        if (index >= _asset.maxEffectInOneHit || (_asset.needToBeLive && target.HealthSystem.CurrentHealth <= 0f) || effectOwner is null)
            return;
        HandOut(_asset.effectObjects, effectOwner, target);
        if (!_asset.autoExit)
            return;
        // Listeners hear of the exit first; if one calls Exit itself, the call below finds nothing
        // left to detach.
        OnEffectExit?.Invoke(this);
        Exit();
    }
}
