namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Gives the holder a new style for its plain damage numbers.</summary>
public sealed class ChangeDefaultPopUpTextEffectObject : EffectObject
{
    public PopUpDamageDealData data = new();

    public override Effect GetEffect(Character owner) => new ChangeDefaultPopUpTextEffect(ID, effectType, data).InitOwner(owner);
}
