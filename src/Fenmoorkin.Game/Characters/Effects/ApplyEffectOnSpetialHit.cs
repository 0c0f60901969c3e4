namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Hands one asset to each target its holder's special attacks strike. No asset builds it; code does.</summary>
public sealed class ApplyEffectOnSpetialHit : Effect
{
    private readonly EffectObject _onHitEffectObject;
    private readonly Action<Character, int> _onHit;
    private EffectsController? _listened;

    public ApplyEffectOnSpetialHit(EffectObject asset, int id, EffectType effectType)
        : base(id, effectType)
    {
        _onHitEffectObject = asset;
        _onHit = EffectsController_OnCharacterHit;
    }

    /// <summary>This kind ends only through removal, so it never raises its exit.</summary>
    public override event Action<Effect>? OnEffectExit
    {
        add { }
        remove { }
    }

    public override void Init(Character character)
    {
        _listened = character.EffectsController;
        _listened.OnSpetialCharacterHit += _onHit;
    }

    public override void AddStackingEffect()
    {
    }

    /// <summary>Stops listening where it subscribed, so the held instance that a removal ends stops handing out.</summary>
    public override void Exit()
    {
        _listened?.Unsubscribe(_onHit);
        _listened = null;
    }

    public override void OnExitBase(Character owner) => Exit();

    public void EffectsController_OnCharacterHit(Character target, int index)
    {
        if (effectOwner is not null)
            HandOut(_onHitEffectObject, effectOwner, target);
    }
}
