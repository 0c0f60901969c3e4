using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The colours and light of a level: its ground, its sky and fog, and the tones its props are built in.</summary>
public sealed record LevelLook
{
    public required Color Ground { get; init; }
    public required Color GroundPatch { get; init; }
    public required Color Path { get; init; }
    public required Color Cliff { get; init; }
    public required Color Sky { get; init; }
    public required Color Ambient { get; init; }
    public Color Light { get; init; } = new(1f, 0.96f, 0.88f);
    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.6f));
    public float FogStart { get; init; } = 26f;
    public float FogEnd { get; init; } = 70f;
    public required Color Wood { get; init; }
    public required Color Leaves { get; init; }
    public required Color Stone { get; init; }
    public required Color Accent { get; init; }

    public static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
