using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.ResourceContent;

/// <summary>The resource icons, each found by its name.</summary>
public sealed record ResourceIconSheet(IReadOnlyList<Sprite> Icons);
