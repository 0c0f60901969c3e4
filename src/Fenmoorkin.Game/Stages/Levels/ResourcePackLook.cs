using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>How a resource pack looks: its crate, its floating label in canvas units, its buttons and its zones.</summary>
public sealed record ResourcePackLook
{
    public const string Key = "resourcePack";
    public const string ContentPath = "stages/resourcePack.json";

    public float CanvasScale { get; init; } = 0.01f;
    public float LabelHeight { get; init; } = 2.3f;
    public float FontSize { get; init; } = 56f;
    public float IconSize { get; init; } = 90f;
    public Color PanelColor { get; init; }
    public Color TextColor { get; init; } = Color.White;
    public Color GemColor { get; init; }
    public Color AdColor { get; init; }
    public Color ButtonColor { get; init; }
    public Color SwitchColor { get; init; }
    public Color CrateColor { get; init; }
    public Color CrateTrim { get; init; }

    /// <summary>The height between two stacked items on the crate.</summary>
    public float HolderStep { get; init; } = 0.32f;

    public Vector3 ZoneSize { get; init; } = new(2.6f, 1.4f, 2.6f);

    /// <summary>The zone in which the label shows.</summary>
    public Vector3 WideZoneSize { get; init; } = new(8f, 2f, 8f);
}
