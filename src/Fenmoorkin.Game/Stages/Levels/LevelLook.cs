using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The colours and light of a level: its ground, its sky and fog, the tones its props are built in and its own extra tones.</summary>
public sealed record LevelLook
{
    public required Color Ground { get; init; }
    public required Color GroundPatch { get; init; }
    public required Color Path { get; init; }
    public required Color Cliff { get; init; }
    public required Color Sky { get; init; }
    public required Color Ambient { get; init; }
    public required Color Light { get; init; }

    /// <summary>The way the light shines, of any length; the level normalises it.</summary>
    public required Vector3 LightDirection { get; init; }

    public required float FogStart { get; init; }
    public required float FogEnd { get; init; }
    public required Color Wood { get; init; }
    public required Color Leaves { get; init; }
    public required Color Stone { get; init; }
    public required Color Accent { get; init; }

    /// <summary>Tones only this level's builder uses (its water, its roofs...), by name.</summary>
    [ContentOptional] public IReadOnlyDictionary<string, Color> Tones { get; init; } = new Dictionary<string, Color>();
}
