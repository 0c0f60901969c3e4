namespace Fenmoorkin.Engine;

/// <summary>A global parameter set by label; <see cref="Default"/> (if any) is its value when the bank loads.</summary>
public sealed class ParameterDescription
{
    public string Name { get; init; } = "";
    public string[] Labels { get; init; } = [];
    [ContentOptional] public string? Default { get; init; }
}
