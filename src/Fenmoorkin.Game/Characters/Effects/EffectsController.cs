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

    public void Init(Character character) => _character = character;

    public bool ContainsEffect(Effect effect) => _effects.ContainsKey(effect.ID);

    public void AddEffect(Effect? effect)
    {
        if (effect is null || _character is null || _character.HealthSystem is not { } health || health.CurrentHealth <= 0f)
            return;
        if (_character.ImmunityController is { } immunity && !immunity.CouldApplyEffect(effect.effectType))
            return;
        if (_effects.TryGetValue(effect.ID, out Effect? held))
        {
            held.AddStackingEffect();
            return;
        }
        _effects[effect.ID] = effect;
        effect.OnEffectExit += _onEffectExit;
        _character.OnCharacterDie += effect.OnDieExit;
        effect.Init(_character);
    }

    public void RemoveEffect(Effect effect)
    {
        if (!_effects.TryGetValue(effect.ID, out Effect? held))
            return;
        held.Exit();
        _effects.Remove(effect.ID);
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

    private void Effect_OnEffectExit(Effect effect)
    {
        effect.OnEffectExit -= _onEffectExit;
        _effects.Remove(effect.ID);
    }
}
