/*
 * Carries the definitions of one JSON file and fails the read on an empty list, in the hook the
 * serializer calls after deserializing.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.ResourceContent;

/// <summary>A catalogue file: its definitions in catalogue order.</summary>
public sealed record ResourceCatalogueFile(IReadOnlyList<ResourceDefinition> Resources) : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (Resources.Count == 0)
            throw ContentCheck.Fault(nameof(Resources), "lists no resource");
    }
}
