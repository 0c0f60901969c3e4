namespace Fenmoorkin.Engine;

/// <summary>How a built figure looks: colours of its parts, overall height and bulk.</summary>
public sealed record FigureStyle
{
    [ContentOptional] public Color Body { get; init; } = new(0.82f, 0.8f, 0.72f);
    [ContentOptional] public Color Limbs { get; init; } = new(0.74f, 0.72f, 0.65f);
    [ContentOptional] public Color Head { get; init; } = new(0.9f, 0.88f, 0.8f);
    [ContentOptional] public Color Accent { get; init; } = new(0.35f, 0.3f, 0.45f);
    [ContentOptional] public Color Eyes { get; init; } = new(0.1f, 0.08f, 0.12f);

    /// <summary>Overall size: 1 stands about 1.7 units tall.</summary>
    [ContentOptional] public float Scale { get; init; } = 1f;

    /// <summary>Width of torso and limbs relative to the standard build.</summary>
    [ContentOptional] public float Bulk { get; init; } = 1f;

    [ContentOptional] public float HeadSize { get; init; } = 1f;
}
