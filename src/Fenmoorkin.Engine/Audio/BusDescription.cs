namespace Fenmoorkin.Engine;

/// <summary>A mixing bus of a bank ("bus:/..."), a child of the master bus.</summary>
public sealed class BusDescription
{
    public string Path { get; init; } = "";
    [ContentOptional] public float Volume { get; init; } = 1f;
}
