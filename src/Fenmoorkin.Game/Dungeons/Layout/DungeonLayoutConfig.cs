using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Dungeons.Layout;

/// <summary>What one build is made of: the seed, the modules, the flow, the overlap test's contraction, the door and theme rules, and the level depth the chain grows with.</summary>
public sealed record DungeonLayoutConfig
{
    public const int MaxSeed = int.MaxValue;

    public required int Seed { get; init; }
    public required IReadOnlyList<DungeonModule> Modules { get; init; }
    public required DungeonFlow Flow { get; init; }
    public required float CollisionTestContraction { get; init; }
    public required bool HideDuplicateDoors { get; init; }
    public required IReadOnlyList<MarkerTheme> MarkerThemes { get; init; }
    public int Depth { get; init; }

    public DungeonModule Module(string id) => Modules.FirstOrDefault(module => module.Id == id)
        ?? throw new InvalidDataException($"The dungeon flow names the module '{id}', which is not among its modules.");
}
