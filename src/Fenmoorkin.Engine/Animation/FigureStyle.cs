namespace Fenmoorkin.Engine;

/// <summary>How a built figure looks: colours of its parts, overall height and bulk.</summary>
public sealed record FigureStyle
{
    public Color Body { get; init; } = new(0.82f, 0.8f, 0.72f);
    public Color Limbs { get; init; } = new(0.74f, 0.72f, 0.65f);
    public Color Head { get; init; } = new(0.9f, 0.88f, 0.8f);
    public Color Accent { get; init; } = new(0.35f, 0.3f, 0.45f);
    public Color Eyes { get; init; } = new(0.1f, 0.08f, 0.12f);

    /// <summary>Overall size: 1 stands about 1.7 units tall.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Width of torso and limbs relative to the standard build.</summary>
    public float Bulk { get; init; } = 1f;

    public float HeadSize { get; init; } = 1f;
}
