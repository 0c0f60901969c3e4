using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Quests;

/// <summary>How one kind of speaker's bubble looks and types: its panel, ink, size, height over the speaker and pacing.</summary>
public sealed record BubbleLook
{
    public Color Panel { get; init; }
    public Color Ink { get; init; }

    /// <summary>Canvas units of the bubble's panel; the canvas is <see cref="WorldScale"/> world units per canvas unit.</summary>
    public Vector2 Size { get; init; }

    public float WorldScale { get; init; }

    /// <summary>Canvas units of type for a line of size 1.</summary>
    public float FontSize { get; init; }

    /// <summary>World units from the speaker's feet to the bubble's middle.</summary>
    public float Height { get; init; }

    public float ShowDuration { get; init; }
    public float TimeTillHide { get; init; }
    public PauseInfo Pauses { get; init; } = new(0f, 0f, 0f, 0f);
    public string TypeSound { get; init; } = "";
}
