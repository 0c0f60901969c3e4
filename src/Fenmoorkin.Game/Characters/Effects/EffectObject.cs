using System.Text.Json.Serialization;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>
/// An effect asset: builds a fresh effect of its kind, with its id and type, for each application. Assets are
/// shared and never changed at run time; the catalogue file names each one's kind first, as "Kind".
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "Kind", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(ApplyOnHitEffectObject), "ApplyOnHit")]
[JsonDerivedType(typeof(StackOnHitEffectObject), "StackOnHit")]
[JsonDerivedType(typeof(BloodLeakEffectObject), "BloodLeak")]
[JsonDerivedType(typeof(LightningChainEffectObject), "LightningChain")]
[JsonDerivedType(typeof(EffectsPackEffectObject), "EffectsPack")]
[JsonDerivedType(typeof(OnDieEffectObject), "OnDie")]
[JsonDerivedType(typeof(FlickEffectObject), "Flick")]
[JsonDerivedType(typeof(MeshBounceEffectObject), "MeshBounce")]
[JsonDerivedType(typeof(CameraShakeEffectObject), "CameraShake")]
[JsonDerivedType(typeof(FeedbackEffectObject), "Feedback")]
[JsonDerivedType(typeof(ChangeDefaultPopUpTextEffectObject), "ChangeDefaultPopUpText")]
[JsonDerivedType(typeof(PushBackEffectObject), "PushBack")]
[JsonDerivedType(typeof(VFXStateChangeEffectObject), "VFXStateChange")]
[JsonDerivedType(typeof(NoDeathEffectObject), "NoDeath")]
public abstract class EffectObject
{
    public int ID;
    public EffectType effectType;

    /// <summary>A designer's label; the game identifies an asset by <see cref="ID"/> only.</summary>
    public string Name = string.Empty;

    public abstract Effect GetEffect(Character owner);

    /// <summary>Swaps the ids this asset's lists were read with for the catalogue's assets and binds its visuals.</summary>
    internal virtual void Resolve(EffectLinks links)
    {
    }
}
