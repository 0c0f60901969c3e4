namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Effect categories, as immunity refuses them.</summary>
public enum EffectType
{
    None = 0,
    Damage = 1,
    KnockBack = 2,
    Stun = 3,
    Bleeding = 4,
    Lightning = 5,
    FlickEffect = 6,
    ImmunityEffect = 7,
}
