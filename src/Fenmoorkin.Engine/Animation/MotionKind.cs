namespace Fenmoorkin.Engine;

/// <summary>What a clip shows on a figure; the figure poser turns it into part rotations.</summary>
public enum MotionKind
{
    /// <summary>The clip poses nothing (props, empty layer states).</summary>
    None,
    Idle,
    BattleIdle,
    Run,
    Attack,
    Special,
    Shoot,
    Hit,
    LevelUp,
    Death,

    /// <summary>A motion written by game code: <see cref="ClipMotion.Authored"/>.</summary>
    Authored,
}
