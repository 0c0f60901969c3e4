namespace Fenmoorkin.Engine;

/// <summary>The components of a vector a tween writes; the others keep whatever they hold.</summary>
[Flags]
public enum Axis
{
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
