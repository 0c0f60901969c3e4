namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>An effect asset: builds a fresh effect of its kind, with its id and type, for each application.</summary>
public abstract class EffectObject
{
    public int ID;
    public EffectType effectType;

    public abstract Effect GetEffect(Character owner);
}
