using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>Every building of the base, in a fixed order; at most one of each kind and identity.</summary>
public sealed class BuildingCatalogue : IJsonOnDeserialized
{
    public const string ContentPath = "settings/craftBuildingSettings.json";

    public List<BuildingSettings> Buildings = new();

    /// <summary>Every companion that can work in a building, in the worker window's order.</summary>
    public List<AssistantWorkerSettings> Workers = new();

    /// <summary>Gives every cost and product its catalogue item; an unknown kind is a content fault naming the entry.</summary>
    public static void Resolve(IReadOnlyList<BuildingSettings> buildings, Func<ResourceType, ResourceItem?> items)
    {
        for (int b = 0; b < buildings.Count; b++)
        {
            int s = 0;
            foreach (CraftResourceSettings step in buildings[b].AllSteps)
            {
                string path = $"{nameof(Buildings)}[{b}].step {s++}";
                if (step.CraftResourceType is { } product)
                    step.CraftResource = items(product) ?? throw Unknown(path, product);
                foreach (CraftRequirement cost in step.RequiredResources)
                    cost.ResourceItem = items(cost.Resource) ?? throw Unknown(path, cost.Resource);
            }
        }
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Unique(Buildings, b => b.ID, nameof(Buildings), nameof(BuildingSettings.ID));
        ContentCheck.Unique(Buildings, b => (b.BuildingType, b.CraftBuildingType), nameof(Buildings), "kind and " + nameof(BuildingSettings.CraftBuildingType));
        ContentCheck.Unique(Workers, w => w.Type, nameof(Workers), nameof(AssistantWorkerSettings.Type));
    }

    private static InvalidDataException Unknown(string path, ResourceType type) =>
        new($"{ContentFiles.FolderName}/{ContentPath}: $.{path}: names {type}, which the resource catalogue does not hold");
}
