namespace Fenmoorkin.Engine;

public enum ShakeRandomness
{
    /// <summary>Each swing turns from the reverse of the previous one by up to the randomness angle.</summary>
    Full,

    /// <summary>Swings alternate nearly back and forth with a smooth fall-off, for a regular rhythm.</summary>
    Harmonic,
}
