/*
 * Turns a catalogue's JSON into an AllResources by joining each definition, through its icon and
 * visual names, to a sprite and a template. Catalogue is the way in: it pulls the icon sheet and
 * one of two visual sets when an entry first needs them, and later catalogues reuse both. Plain
 * and loot visuals come from the same sheet but are kept apart, as their templates differ. A cache
 * is filled only after its content has passed the checks, so a fault stores nothing and the next
 * call reads again.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Stages.ResourceContent;

/// <summary>
/// Reads the authored resources once per asset registry: the icon and visual sheets, and each catalogue built
/// from them. A catalogue is built once and kept, so every load of its key gives the same definitions, as the
/// wallet and the openers key on the objects. Any fault names the file and the entry.
/// </summary>
internal sealed class ResourceLibrary(AssetRegistry assets)
{
    private readonly Dictionary<string, AllResources> _catalogues = new(StringComparer.Ordinal);
    private Dictionary<string, Sprite>? _icons;
    private Dictionary<string, Template>? _visuals;
    private Dictionary<string, Template>? _lootVisuals;
    /// <summary>
    /// Nullable so that a mask of 0 still counts as read.
    /// </summary>
    private int? _heroMask;

    /// <summary>The catalogue of a file; its definitions must all be of the catalogue's tiers.</summary>
    public AllResources Catalogue(string contentPath, IReadOnlyList<ResourceTier> tiers, bool dropLoot)
    {
        // The path alone is the key: a repeated path returns the first build, whatever tiers or
        // dropLoot come with it.
        if (_catalogues.TryGetValue(contentPath, out AllResources? built))
            return built;
        ResourceCatalogueFile file = assets.ReadJson<ResourceCatalogueFile>(contentPath);
        if (file.Resources is null)
            throw Fault(contentPath, "lists no Resources");
        var items = new List<ResourceItem>(file.Resources.Count);
        // Ids are unique within one catalogue; the same id in another file is not noticed here.
        var ids = new HashSet<int>();
        for (int i = 0; i < file.Resources.Count; i++)
        {
            ResourceDefinition definition = file.Resources[i];
            string entry = $"entry {i} ({definition.Type})";
            // An enum variable can hold a number without a named member, so the message prints the
            // number itself.
            if (!Enum.IsDefined(definition.Type))
                throw Fault(contentPath, $"entry {i} has the unknown type {(int)definition.Type}");
            if (!tiers.Contains(definition.Tier))
                throw Fault(contentPath, $"{entry} is of the tier {definition.Tier}, which this catalogue does not hold");
            if (!ids.Add(definition.Id))
                throw Fault(contentPath, $"{entry} repeats the id {definition.Id}");
            // The lookup throws on a null key, so a missing name is searched as an empty one and a
            // miss ends in the fault that names the entry.
            Sprite icon = Icons().GetValueOrDefault(definition.Icon ?? string.Empty)
                ?? throw Fault(contentPath, $"{entry} names the icon '{definition.Icon}', which '{ResourceFiles.Icons}' does not hold");
            Template visual = (dropLoot ? LootVisuals() : Visuals()).GetValueOrDefault(definition.Visual ?? string.Empty)
                ?? throw Fault(contentPath, $"{entry} names the visual '{definition.Visual}', which '{ResourceFiles.Visuals}' does not hold");
            if (string.IsNullOrWhiteSpace(definition.Name))
                throw Fault(contentPath, $"{entry} has no display name");
            string name = definition.Name;
            items.Add(dropLoot
                ? new DropLootItem(definition.Tier, definition.Type, definition.Id, name, visual, icon, definition.Rarity, definition.CraftBuildingType)
                : new ResourceItem(definition.Tier, definition.Type, definition.Id, name, visual, icon, definition.Rarity, definition.CraftBuildingType));
        }
        built = new AllResources(items);
        // Stored only after the last entry passed, so a half-built catalogue is never handed out.
        _catalogues[contentPath] = built;
        return built;
    }

    private Dictionary<string, Sprite> Icons()
    {
        if (_icons is not null)
            return _icons;
        ResourceIconSheet sheet = assets.ReadJson<ResourceIconSheet>(ResourceFiles.Icons);
        // Ordinal keys make the match exact: 'Wood' and 'wood' are two icons.
        var icons = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (Sprite icon in sheet.Icons ?? throw Fault(ResourceFiles.Icons, "lists no Icons"))
        {
            if (!icons.TryAdd(icon.Name, icon))
                throw Fault(ResourceFiles.Icons, $"names two icons '{icon.Name}'");
        }
        return _icons = icons;
    }

    /// <summary>
    /// Each set is built on first use from its own read of the sheet; a plain catalogue never
    /// triggers the loot set or its glow check.
    /// </summary>
    private Dictionary<string, Template> Visuals() => _visuals ??= BuildVisuals(loot: false);

    private Dictionary<string, Template> LootVisuals() => _lootVisuals ??= BuildVisuals(loot: true);

    /// <summary>The hero's layer is read when a visual is first built, so reading the catalogues needs no party kit.</summary>
    private int HeroMask() => _heroMask ??= StageLayers.Read(assets).HeroMask;

    private Dictionary<string, Template> BuildVisuals(bool loot)
    {
        ResourceVisualSheet sheet = assets.ReadJson<ResourceVisualSheet>(ResourceFiles.Visuals);
        var models = new Dictionary<string, VisualModel>(StringComparer.Ordinal);
        foreach (VisualModel model in sheet.Models ?? throw Fault(ResourceFiles.Visuals, "lists no Models"))
        {
            // The pattern rejects a null list as well as an empty one; a model without parts would
            // give a visual nothing to draw.
            if (model.Parts is not { Count: > 0 })
                throw Fault(ResourceFiles.Visuals, $"gives the model '{model.Name}' no parts");
            foreach (VisualPart part in model.Parts)
            {
                // A null size fails, because null != 3, while a null position or rotation passes
                // and later becomes zero. A position of two numbers fails here, at load; otherwise
                // the template would index past its end when the visual is built.
                if (part.Size?.Count != 3 || part.Position is { Count: not 3 } || part.Rotation is { Count: not 3 })
                    throw Fault(ResourceFiles.Visuals, $"gives a part of the model '{model.Name}' a size, position or rotation that is not three numbers");
            }
            if (!models.TryAdd(model.Name, model))
                throw Fault(ResourceFiles.Visuals, $"names two models '{model.Name}'");
        }
        IReadOnlyList<Color> glows = sheet.RarityGlows ?? [];
        // An absent glow list counts as zero and stops only the loot build. Adding a GearRarity
        // member therefore requires another colour in the sheet.
        if (loot && glows.Count != Enum.GetValues<GearRarity>().Length)
            throw Fault(ResourceFiles.Visuals, $"gives {glows.Count} rarity glows, not one per gear rarity");
        var visuals = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (ResourceVisual visual in sheet.Visuals ?? throw Fault(ResourceFiles.Visuals, "lists no Visuals"))
        {
            // Checked first, since the faults below name the visual by its key.
            if (string.IsNullOrWhiteSpace(visual.Key))
                throw Fault(ResourceFiles.Visuals, $"gives a visual of the model '{visual.Model}' no key");
            VisualModel model = models.GetValueOrDefault(visual.Model ?? string.Empty)
                ?? throw Fault(ResourceFiles.Visuals, $"gives the visual '{visual.Key}' the unknown model '{visual.Model}'");
            Template template = loot ? ResourceVisualTemplate.CreateLoot(visual, model, HeroMask, glows) : ResourceVisualTemplate.Create(visual, model, HeroMask);
            if (!visuals.TryAdd(visual.Key, template))
                throw Fault(ResourceFiles.Visuals, $"names two visuals '{visual.Key}'");
        }
        return visuals;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after ?? throw.
    /// </summary>
    private static InvalidDataException Fault(string contentPath, string what) => new($"Resource content '{contentPath}' {what}.");
}
