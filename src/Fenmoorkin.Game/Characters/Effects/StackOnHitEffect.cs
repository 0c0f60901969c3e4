namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>
/// Counts its holder's attacks that strike something (only the first targets of each count) and, at the threshold,
/// hands its list to its owner and starts counting again; with auto-exit it then ends.
/// </summary>
public sealed class StackOnHitEffect : Effect
{
    private readonly StackOnHitEffectObject _asset;
    private readonly Action<Character, int> _onHit;
    private EffectsController? _listened;

    public StackOnHitEffect(StackOnHitEffectObject asset)
        : base(asset.ID, asset.effectType)
    {
        _asset = asset;
        _onHit = EffectsController_OnCharacterHit;
    }

    public override event Action<Effect>? OnEffectExit;

    public int currentStacks { get; private set; }

    public override void Init(Character character)
    {
        _listened = character.EffectsController;
        if (_asset.useSimpleAttack)
            _listened.OnCharacterHit += _onHit;
        if (_asset.useSpetialAttack)
            _listened.OnSpetialCharacterHit += _onHit;
    }

    public override void AddStackingEffect()
    {
    }

    /// <summary>A fresh instance that never started has nothing to unsubscribe.</summary>
    public override void Exit()
    {
        if (_listened is not null)
        {
            _listened.OnCharacterHit -= _onHit;
            _listened.OnSpetialCharacterHit -= _onHit;
            _listened = null;
        }
        OnEffectExit?.Invoke(this);
    }

    public void EffectsController_OnCharacterHit(Character target, int index)
    {
        if (_asset.needToBeAlvie && target.HealthSystem.CurrentHealth <= 0f)
            return;
        if (index < _asset.maxEffectInOneHit)
            currentStacks++;
        if (currentStacks < _asset.stackToApply || effectOwner is null)
            return;
        HandOut(_asset.effectObject, effectOwner, effectOwner);
        currentStacks = 0;
        if (_asset.autoExit)
            Exit();
    }
}
