namespace Fenmoorkin.Engine;

/// <summary>The named parts of a figure rig, parents before children.</summary>
public enum FigurePart
{
    Pelvis,
    Spine,
    Head,
    UpperArmLeft,
    ForearmLeft,
    HandLeft,
    UpperArmRight,
    ForearmRight,
    HandRight,
    ThighLeft,
    ShinLeft,
    ThighRight,
    ShinRight,
    /// <summary>Where a sheathed weapon hangs.</summary>
    BackHolder,
}
