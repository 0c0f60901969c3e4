namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>An id read from the catalogue file where an asset list names another effect; replaced by that asset on load.</summary>
internal sealed class EffectLink : EffectObject
{
    public EffectLink(int id) => ID = id;

    public override Effect GetEffect(Character owner) =>
        throw new InvalidOperationException($"The effect {ID} was named but never bound to its asset.");
}
