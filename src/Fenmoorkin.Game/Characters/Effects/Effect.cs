namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>A run-time effect acting on its holder in the name of its owner; identified by its asset's id.</summary>
public abstract class Effect(int id, EffectType effectType)
{
    private Action<Character>? _dieHandler;

    public int ID { get; set; } = id;
    public EffectType effectType { get; } = effectType;
    public Character? effectOwner { get; private set; }

    public abstract event Action<Effect>? OnEffectExit;

    /// <summary>The handler the holder's controller subscribes to the holder's death; one delegate per effect.</summary>
    internal Action<Character> DieHandler => _dieHandler ??= OnDieExit;

    /// <summary>
    /// Whether the effect still needs the holder's death after it left the table. Most do not: keeping every
    /// one-shot's handler would grow the hero's death event by one per push or flash for the whole session.
    /// </summary>
    protected internal virtual bool WatchesDeathAfterExit => false;

    /// <summary>The effect starts acting on its holder.</summary>
    public abstract void Init(Character character);

    /// <summary>The same id was applied again to the holder.</summary>
    public abstract void AddStackingEffect();

    /// <summary>The holder died; the base only stops listening to that death.</summary>
    public virtual void OnDieExit(Character character) => character.OnCharacterDie -= DieHandler;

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

    /// <summary>Builds the asset's effect for <paramref name="owner"/> and offers it to <paramref name="target"/> (gate and stacking apply).</summary>
    protected static void HandOut(EffectObject asset, Character owner, Character target) =>
        target.EffectsController.AddEffect(asset.GetEffect(owner));

    protected static void HandOut(List<EffectObject> assets, Character owner, Character target)
    {
        foreach (EffectObject asset in assets)
            HandOut(asset, owner, target);
    }
}
