/*
 * Carries the settings of a strike counter; each StackOnHitEffect made by GetEffect keeps its own
 * count but reads its limits and its list from here.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Counts its wearer's strikes and, every so many, hands its list to the wearer.</summary>
public sealed class StackOnHitEffectObject : EffectObject, IJsonOnDeserialized
{
    public bool useSimpleAttack;
    public bool useSpetialAttack;

    [JsonConverter(typeof(EffectLinkListConverter))]
    public List<EffectObject> effectObject = new();

    /// <summary>
    /// Strikes with an index below this count: 2 takes indexes 0 and 1, and 0 takes none.
    /// </summary>
    public int maxEffectInOneHit;
    public int stackToApply;
    [ContentOptional] public bool autoExit;
    public bool needToBeAlvie;

    public override Effect GetEffect(Character owner) => new StackOnHitEffect(this).InitOwner(owner);

    internal override void Resolve(EffectLinks links) => links.Effects(effectObject);

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(maxEffectInOneHit, nameof(maxEffectInOneHit));
        // A threshold of 0 would be met even by a strike that adds nothing.
        ContentCheck.Count(stackToApply, nameof(stackToApply), least: 1);
    }
}
