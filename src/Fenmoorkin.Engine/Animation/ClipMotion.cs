namespace Fenmoorkin.Engine;

/// <summary>The motion a clip shows and which variant of it (attack index, special index...), or a motion game code wrote.</summary>
public readonly record struct ClipMotion(MotionKind Kind, int Variant = 0)
{
    public static ClipMotion None => default;

    /// <summary>The motion played when <see cref="Kind"/> is <see cref="MotionKind.Authored"/>.</summary>
    public FigureMotion? Authored { get; private init; }

    public static ClipMotion Of(FigureMotion motion)
    {
        ArgumentNullException.ThrowIfNull(motion);
        return new ClipMotion(MotionKind.Authored) { Authored = motion };
    }

    public static implicit operator ClipMotion(FigureMotion motion) => Of(motion);
}
