using System.Text.Json.Serialization;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>
/// The catalogue of every effect asset (key "allEffects"), with the particle and bolt looks its assets name and the
/// immunity assets by name. Reading it binds every id and name an asset names; a repeated id or a name the file
/// does not hold fails the load, naming the asset.
/// </summary>
[JsonConverter(typeof(AllEffectsJsonConverter))]
public sealed class AllEffects
{
    public const string ContentPath = "characters/allEffects.json";

    private readonly Dictionary<int, EffectObject> _byId = new();

    public AllEffects(List<EffectObject> effects)
        : this(null, null, effects, null)
    {
    }

    public AllEffects(IReadOnlyDictionary<string, ParticleLook>? particles, IReadOnlyDictionary<string, LightningLook>? bolts,
        List<EffectObject>? effects, IReadOnlyDictionary<string, ImmunityObject>? immunities)
    {
        Particles = particles ?? new Dictionary<string, ParticleLook>();
        Bolts = bolts ?? new Dictionary<string, LightningLook>();
        AllEffectsObjects = effects ?? new List<EffectObject>();
        Immunities = immunities ?? new Dictionary<string, ImmunityObject>();
        foreach (EffectObject asset in AllEffectsObjects)
        {
            if (!_byId.TryAdd(asset.ID, asset))
                throw new InvalidDataException($"The effects '{_byId[asset.ID].Name}' and '{asset.Name}' share the id {asset.ID}.");
        }
        // One template per look, shared by every asset naming it, so a stop switch finds what a play switch started.
        var links = new EffectLinks(_byId,
            Particles.ToDictionary(look => look.Key, look => look.Value.Template("Particle " + look.Key)),
            Bolts.ToDictionary(look => look.Key, look => look.Value.Template("Bolt " + look.Key)), string.Empty);
        foreach (EffectObject asset in AllEffectsObjects)
        {
            links.Owner = $"The effect {asset.ID} '{asset.Name}'";
            asset.Resolve(links);
        }
        foreach ((string name, ImmunityObject immunity) in Immunities)
        {
            links.Owner = $"The immunity '{name}'";
            immunity.Resolve(links);
        }
    }

    public List<EffectObject> AllEffectsObjects { get; }
    public IReadOnlyDictionary<string, ParticleLook> Particles { get; }
    public IReadOnlyDictionary<string, LightningLook> Bolts { get; }
    public IReadOnlyDictionary<string, ImmunityObject> Immunities { get; }

    /// <summary>The first asset in list order with that id, or none.</summary>
    public EffectObject? GetEffectById(int id)
    {
        foreach (EffectObject asset in AllEffectsObjects)
        {
            if (asset.ID == id)
                return asset;
        }
        return null;
    }
}
