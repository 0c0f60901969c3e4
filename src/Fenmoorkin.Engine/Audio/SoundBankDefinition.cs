namespace Fenmoorkin.Engine;

/// <summary>What a sound bank holds, as authored (a JSON file in the content folder, or built in code).</summary>
public sealed class SoundBankDefinition
{
    public List<BusDescription> Buses { get; init; } = new();
    public List<ParameterDescription> Parameters { get; init; } = new();
    public List<EventDescription> Events { get; init; } = new();
    public MusicDescription? Music { get; init; }
}
