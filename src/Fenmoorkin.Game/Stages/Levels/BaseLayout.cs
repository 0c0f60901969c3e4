using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The home base laid out in "stages/baseLayout.json": a plot for every building of the catalogue (by its id),
/// the gates the hero walks in through from the neighbouring stages with their spawn points, the ways out, and the
/// spots of the portals, the well and the crystal.
/// </summary>
public sealed record BaseLayout : IJsonOnDeserialized
{
    public const string ContentPath = "stages/baseLayout.json";
    public const string Key = "baseLayout";

    public required IReadOnlyList<PlotLayout> Plots { get; init; }
    public required IReadOnlyList<GateLayout> Gates { get; init; }
    public required IReadOnlyList<ArrivalLayout> Arrivals { get; init; }
    public required IReadOnlyList<ExitLayout> Exits { get; init; }

    /// <summary>Where the magic portal stands: a teleported hero arrives here, and here a first visit saves him.</summary>
    public required GroundPoint Portal { get; init; }

    /// <summary>Where the great portal stands.</summary>
    public required GroundPoint GreatPortal { get; init; }

    public required GroundPoint Well { get; init; }
    /// <summary>The crystal that holds a companion, with the stages the hero pays to free her.</summary>
    public required CrystalLayout Crystal { get; init; }

    /// <summary>Where the weapon rack stands, its boards facing the street.</summary>
    public required GroundPoint Rack { get; init; }

    /// <summary>The base pieces found on the stages, where they stand here once taken: the skeleton horse.</summary>
    public required HorseLayout Horse { get; init; }

    /// <summary>The base's own tiles: the street, open from the start, and the yards behind chained gates that its openers open.</summary>
    public required IReadOnlyList<TileLayout> Tiles { get; init; }

    /// <summary>Where the armour stands taken on the stages stand here, each with the look of its piece.</summary>
    public required IReadOnlyList<BaseArmorStandLayout> ArmorStands { get; init; }

    /// <summary>The spots that meet the build conditions of their ids when the hero walks into them.</summary>
    public required IReadOnlyList<BuildTriggerLayout> BuildTriggers { get; init; }

    /// <summary>The skeletons who live here, each with its round and its lines.</summary>
    public required IReadOnlyList<ResidentLayout> Residents { get; init; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Unique(Plots, plot => plot.Building, nameof(Plots), nameof(PlotLayout.Building));
        ContentCheck.Unique(Arrivals, arrival => arrival.From, nameof(Arrivals), nameof(ArrivalLayout.From));
        ContentCheck.Unique(ArmorStands, stand => stand.ID, nameof(ArmorStands), nameof(BaseArmorStandLayout.ID));
        for (int i = 0; i < Residents.Count; i++)
        {
            if (Residents[i].Spots.Count == 0 || Residents[i].Lines.Count == 0)
                throw ContentCheck.Fault($"{nameof(Residents)}[{i}]", "needs at least one spot and one line");
        }
    }
}

/// <summary>The plot of the building with id <see cref="Building"/>: its centre and the way its front faces.</summary>
public sealed record PlotLayout(int Building, GroundPoint At, float Facing = 0f);

/// <summary>
/// A resident: its name, the building it works at (0 for none: it lives in the street), the colour of its
/// clothes, the spots of its round (the first is where it works) and the lines it says to the hero.
/// </summary>
public sealed record ResidentLayout(string Name, int Building, Color Clothes, IReadOnlyList<GroundPoint> Spots, IReadOnlyList<string> Lines);

/// <summary>
/// The companion's crystal: where it stands, the opener of each stage with its cost, and the fill shown at each
/// stage index (one more entry than stages: the last is shown once all are paid).
/// </summary>
public sealed record CrystalLayout(GroundPoint At, IReadOnlyList<int> Percentages, IReadOnlyList<CrystalStageLayout> Stages) : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (Stages.Count == 0 || Percentages.Count != Stages.Count + 1)
            throw ContentCheck.Fault(nameof(Percentages), "needs one entry more than Stages");
        for (int i = 1; i < Percentages.Count; i++)
        {
            if (Percentages[i] <= Percentages[i - 1] || Percentages[i] > 100)
                throw ContentCheck.Fault($"{nameof(Percentages)}[{i}]", "must rise stage by stage up to 100 at most");
        }
    }
}

/// <summary>One stage of the crystal: where its opener stands and what it asks for.</summary>
public sealed record CrystalStageLayout(GroundPoint At, IReadOnlyList<OpenerCostLayout> Cost);

/// <summary>A build trigger: the id a building's trigger condition waits for, and where it lies.</summary>
public sealed record BuildTriggerLayout(int ID, GroundPoint At);

/// <summary>An armour stand at the base once its piece is taken: the id of its stage counterpart and the look of the piece.</summary>
public sealed record BaseArmorStandLayout(int ID, GroundPoint At, int Look, float Facing = 0f);
