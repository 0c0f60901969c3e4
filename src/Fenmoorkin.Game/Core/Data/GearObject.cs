namespace Fenmoorkin.Game.Core.Data;

/// <summary>The item a gear look stands for: a worn piece as primitives at a point of the hero's figure; weapons derive from it.</summary>
public class GearObject
{
    public GearAttachPoint Attach { get; init; }
    public IReadOnlyList<GearModelPart> Parts { get; init; } = [];
}
