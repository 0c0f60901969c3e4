using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>The effects a character holds, at most one per id, and the relay of its hits to the effects that wait for them.</summary>
public sealed class EffectsController : Behaviour
{
    private readonly Dictionary<int, Effect> _effects = new();
    private readonly Action<Effect> _onEffectExit;
    private Character? _character;

    public EffectsController() => _onEffectExit = Effect_OnEffectExit;

    public event Action<Character, int>? OnCharacterHit;
    public event Action<Character, int>? OnSpetialCharacterHit;

    public int effectsCount => _effects.Count;

    /// <summary>The held effects by id.</summary>
    public IReadOnlyDictionary<int, Effect> Effects => _effects;

    public void Init(Character character) => _character = character;

    public bool ContainsEffect(Effect effect) => _effects.ContainsKey(effect.ID);

    /// <summary>Stores and starts the effect, or lets the held one of its id stack; a dead or immune holder drops it.</summary>
    public void AddEffect(Effect? effect)
    {
        if (effect is null || _character is not { } holder || holder.HealthSystem.CurrentHealth <= 0f)
            return;
        if (holder.ImmunityController is { } immunity && !immunity.CouldApplyEffect(effect.effectType))
            return;
        if (_effects.TryGetValue(effect.ID, out Effect? held))
        {
            held.AddStackingEffect();
            return;
        }
        _effects[effect.ID] = effect;
        effect.OnEffectExit += _onEffectExit;
        holder.OnCharacterDie += effect.DieHandler;
        effect.Init(holder);
    }

    /// <summary>Ends the held effect of the given one's id; the given one, usually fresh from its asset, is ended too.</summary>
    public void RemoveEffect(Effect effect)
    {
        if (!_effects.TryGetValue(effect.ID, out Effect? held))
            return;
        held.Exit();
        Leave(held);
        if (ReferenceEquals(effect, held))
            return;
        effect.Exit();
        if (_character is not null)
            effect.OnExitBase(_character);
    }

    public void AddRangeEffect(List<EffectObject> playertEffects, Character owner)
    {
        foreach (EffectObject asset in playertEffects)
            AddEffect(asset.GetEffect(owner));
    }

    public void RemoveRangeEffect(List<EffectObject> playertEffects, Character owner)
    {
        foreach (EffectObject asset in playertEffects)
            RemoveEffect(asset.GetEffect(owner));
    }

    public void CharacterHit(Character character, int index) => OnCharacterHit?.Invoke(character, index);

    public void CharacterSpetialHit(Character character, int index) => OnSpetialCharacterHit?.Invoke(character, index);

    public void Unsubscribe(Action<Character, int> handler) => OnSpetialCharacterHit -= handler;

    protected override void OnDestroy()
    {
        foreach (Effect effect in _effects.Values)
            effect.StopEffect();
    }

    private void Effect_OnEffectExit(Effect effect) => Leave(effect);

    /// <summary>
    /// Takes a held effect out of the table with its exit and, unless it still needs it, its death subscription.
    /// Only that very instance leaves: a late exit of an ended one never takes a newer effect of its id along.
    /// </summary>
    private void Leave(Effect effect)
    {
        effect.OnEffectExit -= _onEffectExit;
        if (_effects.TryGetValue(effect.ID, out Effect? held) && ReferenceEquals(held, effect))
            _effects.Remove(effect.ID);
        if (!effect.WatchesDeathAfterExit)
            _character?.OnCharacterDie -= effect.DieHandler;
    }
}
