using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>One cost of a recipe or a building step: a resource and how much of it is paid.</summary>
public sealed class CraftRequirement : IJsonOnDeserialized
{
    public ResourceType Resource;
    public int TargetCount;

    /// <summary>The catalogue's item of <see cref="Resource"/>, set once the catalogue is loaded.</summary>
    [JsonIgnore] public ResourceItem? ResourceItem;

    void IJsonOnDeserialized.OnDeserialized() => ContentCheck.Count(TargetCount, nameof(TargetCount), 1);
}
