using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>How a resource pack looks: its crate, its floating label in canvas units, its buttons and its zones.</summary>
public sealed record ResourcePackLook
{
    public const string Key = "resourcePack";
    public const string ContentPath = "stages/resourcePack.json";

    public float CanvasScale { get; init; }
    public float LabelHeight { get; init; }
    public float FontSize { get; init; }
    public float IconSize { get; init; }
    public Color PanelColor { get; init; }
    public Color TextColor { get; init; }
    public Color GemColor { get; init; }
    public Color AdColor { get; init; }
    public Color ButtonColor { get; init; }
    public Color SwitchColor { get; init; }
    public Color CrateColor { get; init; }
    public Color CrateTrim { get; init; }

    /// <summary>The height between two stacked items on the crate.</summary>
    public float HolderStep { get; init; }

    public Vector3 ZoneSize { get; init; }

    /// <summary>The zone in which the label shows.</summary>
    public Vector3 WideZoneSize { get; init; }
}
