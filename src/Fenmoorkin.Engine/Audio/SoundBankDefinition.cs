namespace Fenmoorkin.Engine;

/// <summary>What a sound bank holds, as authored (a JSON file in the content folder, or built in code).</summary>
public sealed class SoundBankDefinition
{
    [ContentOptional] public List<BusDescription> Buses { get; init; } = new();
    [ContentOptional] public List<ParameterDescription> Parameters { get; init; } = new();
    [ContentOptional] public List<EventDescription> Events { get; init; } = new();
    [ContentOptional] public MusicDescription? Music { get; init; }
}
