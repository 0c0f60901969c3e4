using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Which effect types a character refuses: a fixed list, and the types of the timed immunities it holds.</summary>
public sealed class ImmunityController : Behaviour
{
    internal List<EffectType> _passiveImmunity = new();

    private readonly List<ImmunityEffect> _currentImmunityEffects = new();
    private readonly Action<ImmunityEffect> _remove;
    private Character? _character;

    public ImmunityController() => _remove = RemoveEffect;

    public IReadOnlyList<ImmunityEffect> CurrentImmunityEffects => _currentImmunityEffects;

    public void Init(Character characterOwner) => _character = characterOwner;

    public void SetImmunity(ImmunityEffect? immunityObject)
    {
        if (immunityObject is null || _character is null)
            return;
        if (_currentImmunityEffects.Contains(immunityObject))
        {
            immunityObject.ResetEffect();
            return;
        }
        _currentImmunityEffects.Add(immunityObject);
        immunityObject.Init(_character);
        immunityObject.OnEffectExit += _remove;
    }

    public bool CouldApplyEffect(EffectType effectType)
    {
        if (_passiveImmunity.Contains(effectType))
            return false;
        foreach (ImmunityEffect immunity in _currentImmunityEffects)
        {
            if (immunity.effectTypes.Contains(effectType))
                return false;
        }
        return true;
    }

    public void RemoveEffect(ImmunityEffect effect)
    {
        _currentImmunityEffects.Remove(effect);
        effect.OnEffectExit -= _remove;
    }
}
