namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>
/// At each death of its holder, offers its list to the dying character. The gate refuses every effect offered to a
/// character at 0 health, so as things stand the list never acts; the rest of the game relies on that gate.
/// </summary>
public sealed class OnDieEffect(int id, EffectType effectType, List<EffectObject> effectObjects) : Effect(id, effectType)
{
    private Action<Character>? _onDie;
    private Character? _holder;

    /// <summary>Held until removed; it never ends by itself.</summary>
    public override event Action<Effect>? OnEffectExit
    {
        add { }
        remove { }
    }

    public override void Init(Character character)
    {
        _holder = character;
        character.OnCharacterDie += _onDie ??= Character_OnCharacterDie;
    }

    public override void AddStackingEffect()
    {
    }

    /// <summary>A removed one stops listening to its holder's deaths.</summary>
    public override void Exit()
    {
        if (_holder is not null)
            _holder.OnCharacterDie -= _onDie;
        _holder = null;
    }

    private void Character_OnCharacterDie(Character character)
    {
        if (effectOwner is not null)
            HandOut(effectObjects, effectOwner, character);
    }
}
