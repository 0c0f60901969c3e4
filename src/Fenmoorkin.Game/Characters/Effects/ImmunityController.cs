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

    /// <summary>Starts the immunity; the same instance set again starts its full duration over.</summary>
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
        immunityObject.OnEffectExit += _remove;
        immunityObject.Init(_character);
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

    /// <summary>
    /// Takes the immunity away: that very instance, or, for one that is not held (a cancel builds a fresh one from
    /// the asset), every held immunity built from the same asset.
    /// </summary>
    public void RemoveEffect(ImmunityEffect effect)
    {
        if (Take(effect) || effect.Source is not { } source)
            return;
        for (int i = _currentImmunityEffects.Count - 1; i >= 0; i--)
        {
            ImmunityEffect held = _currentImmunityEffects[i];
            if (ReferenceEquals(held.Source, source))
                Take(held);
        }
    }

    private bool Take(ImmunityEffect effect)
    {
        if (!_currentImmunityEffects.Remove(effect))
            return false;
        effect.OnEffectExit -= _remove;
        effect.CancelTimer();
        return true;
    }
}
