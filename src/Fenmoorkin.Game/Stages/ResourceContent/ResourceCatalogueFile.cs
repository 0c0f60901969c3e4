namespace Fenmoorkin.Game.Stages.ResourceContent;

/// <summary>A catalogue file: its definitions in catalogue order.</summary>
public sealed record ResourceCatalogueFile(IReadOnlyList<ResourceDefinition> Resources);
