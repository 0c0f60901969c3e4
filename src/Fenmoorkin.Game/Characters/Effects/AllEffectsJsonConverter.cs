/*
 * Converts the effect catalogue to and from JSON through a private record with the same four
 * sections. Going through that record matters: AllEffects itself carries this converter, so
 * serializing it directly here would call the converter again without end. A section missing from
 * the file arrives as null, which the AllEffects constructor turns into an empty collection.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>Reads the catalogue file's four sections and builds the catalogue, which binds what its assets name.</summary>
internal sealed class AllEffectsJsonConverter : JsonConverter<AllEffects>
{
    public override AllEffects Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        CatalogueFile file = JsonSerializer.Deserialize<CatalogueFile>(ref reader, options) ?? throw new JsonException("The effect catalogue is empty.");
        try
        {
            return new AllEffects(file.Particles, file.Bolts, file.Effects, file.Immunities);
        }
        catch (InvalidDataException fault)
        {
            // Repeated ids found while building become a JSON error like any other, with the first
            // exception kept inside.
            throw new JsonException(fault.Message, fault);
        }
    }

    public override void Write(Utf8JsonWriter writer, AllEffects value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, new CatalogueFile(value.Particles, value.Bolts, value.AllEffectsObjects, value.Immunities), options);

    private sealed record CatalogueFile(
        IReadOnlyDictionary<string, ParticleLook>? Particles,
        IReadOnlyDictionary<string, LightningLook>? Bolts,
        List<EffectObject>? Effects,
        IReadOnlyDictionary<string, ImmunityObject>? Immunities);
}
