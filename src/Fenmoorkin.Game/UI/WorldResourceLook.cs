/*
 * Carries the counters' look from a JSON file to WorldResourcesBuilder. Read is the checked way
 * in: it throws InvalidDataException on an unusable file, so a bad value stops at loading and not
 * while a counter is being built.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>The look of the world resource counters: sizes in canvas units, the count colours and the star tints of dungeon and craft resources.</summary>
public sealed record WorldResourceLook
{
    public const string ContentPath = "ui/worldResources.json";

    public float CanvasScale { get; init; }
    public Vector2 CounterSize { get; init; }
    public float CounterSpacing { get; init; }
    public float FontSize { get; init; }
    public float IconSize { get; init; }
    public float StarSize { get; init; }
    public Color BaseColor { get; init; }
    public Color ReadyColor { get; init; }

    /// <summary>Element 0 tints dungeon-resource stars, element 1 craft-resource stars.</summary>
    public Color[] RarityColors { get; init; } = [];

    public static WorldResourceLook Read(AssetRegistry assets)
    {
        WorldResourceLook look = assets.ReadJson<WorldResourceLook>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no look.");
        // A file without this entry leaves the empty default array and is refused with a count of
        // 0; the builder and the counters index elements 0 and 1 without checking.
        if (look.RarityColors.Length != 2)
            throw new InvalidDataException($"'{ContentPath}': RarityColors needs the dungeon and the craft colour, not {look.RarityColors.Length}.");
        // Written as a negated "all above zero" so that NaN, which fails every such comparison, is
        // refused along with zero and negative sizes.
        if (!(look.CanvasScale > 0f && look.FontSize > 0f && look.IconSize > 0f && look.StarSize > 0f && look.CounterSize.X > 0f && look.CounterSize.Y > 0f))
            throw new InvalidDataException($"'{ContentPath}': every size must be above zero.");
        if (look.BaseColor.A <= 0f || look.ReadyColor.A <= 0f)
            throw new InvalidDataException($"'{ContentPath}': the count colours must be visible.");
        return look;
    }
}
