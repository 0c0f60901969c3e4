using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>
/// A recipe, a building step or an idle product: what is made, how many, from what, and its time. For an idle
/// building's product <see cref="CraftTimeSeconds"/> is a rate in units per second, not a duration.
/// </summary>
public sealed class CraftResourceSettings : IJsonOnDeserialized
{
    public const double LongestSeconds = 7 * 24 * 3600;

    public double CraftTimeSeconds;

    /// <summary>The product's kind; a building step makes nothing and names none.</summary>
    [ContentOptional] public ResourceType? CraftResourceType;

    [ContentOptional] public int CraftResourceCount;
    [ContentOptional] public List<CraftRequirement> RequiredResources = new();

    /// <summary>The catalogue's item of <see cref="CraftResourceType"/>, set once the catalogue is loaded.</summary>
    [JsonIgnore] public ResourceItem? CraftResource;

    public double ReturnTimeWithDiscount(float coef) => CraftTimeSeconds * coef;

    void IJsonOnDeserialized.OnDeserialized()
    {
        if (!double.IsFinite(CraftTimeSeconds) || CraftTimeSeconds <= 0 || CraftTimeSeconds > LongestSeconds)
            throw ContentCheck.Fault(nameof(CraftTimeSeconds), $"must be above 0 and at most {LongestSeconds} (it is {CraftTimeSeconds})");
        ContentCheck.Count(CraftResourceCount, nameof(CraftResourceCount));
        ContentCheck.Unique(RequiredResources, cost => cost.Resource, nameof(RequiredResources), nameof(CraftRequirement.Resource));
    }
}
