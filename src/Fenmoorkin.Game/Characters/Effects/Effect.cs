namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>A run-time effect acting on its holder in the name of its owner; identified by its asset's id.</summary>
public abstract class Effect(int id, EffectType effectType)
{
    public int ID { get; set; } = id;
    public EffectType effectType { get; } = effectType;
    public Character? effectOwner { get; private set; }

    public abstract event Action<Effect>? OnEffectExit;

    /// <summary>The effect starts acting on its holder.</summary>
    public abstract void Init(Character character);

    /// <summary>The same id was applied again to the holder.</summary>
    public abstract void AddStackingEffect();

    /// <summary>The holder died; the base only stops listening to that death.</summary>
    public virtual void OnDieExit(Character character) => character.OnCharacterDie -= OnDieExit;

    public Effect InitOwner(Character owner)
    {
        effectOwner = owner;
        return this;
    }

    public abstract void Exit();

    /// <summary>Runs after removal through the holder's controller.</summary>
    public virtual void OnExitBase(Character owner)
    {
    }

    /// <summary>The holder's controller is being destroyed.</summary>
    public virtual void StopEffect()
    {
    }
}
