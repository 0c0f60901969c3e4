using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>What an asset of the catalogue file may name: other effects by id, particle and bolt looks by name.</summary>
internal sealed class EffectLinks(
    IReadOnlyDictionary<int, EffectObject> effects,
    IReadOnlyDictionary<string, Template> particles,
    IReadOnlyDictionary<string, Template> bolts,
    string owner)
{
    public string Owner { get; set; } = owner;

    /// <summary>Replaces each id read into <paramref name="list"/> by the asset it names.</summary>
    public void Effects(List<EffectObject> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not EffectLink link)
                continue;
            list[i] = effects.TryGetValue(link.ID, out EffectObject? asset)
                ? asset
                : throw new InvalidDataException($"{Owner} names the effect {link.ID}, which the catalogue does not hold.");
        }
    }

    public Template Particle(string name) => Named(particles, name, "particle look");

    public Template Bolt(string name) => Named(bolts, name, "bolt look");

    private Template Named(IReadOnlyDictionary<string, Template> templates, string name, string what) =>
        templates.TryGetValue(name, out Template? template)
            ? template
            : throw new InvalidDataException($"{Owner} names the {what} '{name}', which the catalogue does not hold.");
}
