namespace Fenmoorkin.Game.Gear;

/// <summary>One step of the level table: the experience it takes and the offers shown once it is made.</summary>
public sealed record LevelInfo
{
    public int expToUnlock { get; init; }
    public IReadOnlyList<LevelUpPerkData> perks { get; init; } = [];
}
