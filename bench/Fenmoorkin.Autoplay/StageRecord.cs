namespace Fenmoorkin.Autoplay;

/// <summary>One row of the progress table: a stage or dungeon as the autoplay left it.</summary>
public sealed record StageRecord(
    string Name,
    double StartSeconds,
    double Seconds,
    bool Cleared,
    int Deaths,
    int HeroPower,
    int EnemyPower,
    int HeroLevel,
    int GearLevel,
    float ItemLevel,
    string Rarity,
    int Gold,
    string Resources);
