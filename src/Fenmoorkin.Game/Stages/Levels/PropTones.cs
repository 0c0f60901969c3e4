using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The fixed tones of props that look alike in every level: metal, glass, bone, hay, the power walls' red.</summary>
public sealed record PropTones
{
    public required Color Iron { get; init; }
    public required Color GateIron { get; init; }
    public required Color Hoop { get; init; }
    public required Color Snow { get; init; }
    public required Color Window { get; init; }
    public required Color WindowGlow { get; init; }
    public required Color MushroomStem { get; init; }
    public required Color CryptDoor { get; init; }
    public required Color WellWater { get; init; }
    public required Color Hay { get; init; }
    public required Color Bone { get; init; }
    public required Color PowerWall { get; init; }
}
