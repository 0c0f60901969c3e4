using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Shop.Offers;

public enum OfferKind
{
    NoDeath,
    NoAds,
    Starter,
    Companion,
    Gear,
    Resources,
}

/// <summary>Every offer of the game: its pack, whether it counts down and for how long, its texts and contents.</summary>
public sealed record OfferContent : IJsonOnDeserialized
{
    public const string ContentPath = "shop/offers.json";

    public IReadOnlyList<OfferEntry> Offers { get; init; } = [];

    public static OfferContent Read(AssetRegistry assets) =>
        assets.ReadJson<OfferContent>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no offers.");

    public void OnDeserialized()
    {
        ContentCheck.Unique(Offers, o => o.Product, nameof(Offers), nameof(OfferEntry.Product));
        if (Offers.Count(o => o.Kind == OfferKind.NoDeath) != 1)
            throw ContentCheck.Fault(nameof(Offers), "holds exactly one no-death offer");
    }
}

/// <summary>One offer; the members after the texts belong to the kinds that name them.</summary>
public sealed record OfferEntry : IJsonOnDeserialized
{
    public OfferKind Kind { get; init; }
    public string Product { get; init; } = string.Empty;

    /// <summary>Seconds the offer runs once started; 0 for an offer without a countdown (never for the no-death pack).</summary>
    public int Seconds { get; init; }

    public string Title { get; init; } = string.Empty;
    public string Text { get; init; } = string.Empty;

    /// <summary>Seconds from the trigger to the pop-up.</summary>
    [ContentOptional] public float Delay { get; init; }

    [ContentOptional] public DungeonName Dungeon { get; init; } = DungeonName.None;
    [ContentOptional] public SceneName Stage { get; init; } = SceneName.Dungeon;
    [ContentOptional] public AssistantType Companion { get; init; } = AssistantType.Skeleton;

    /// <summary>The gear offer's pieces: a type's first look at a rarity.</summary>
    [ContentOptional] public IReadOnlyList<OfferPiece> Pieces { get; init; } = [];

    /// <summary>The starter pack's fixed pieces.</summary>
    [ContentOptional] public IReadOnlyList<UniqueGearSettings> Unique { get; init; } = [];

    [ContentOptional] public IReadOnlyList<OfferDrop> Drops { get; init; } = [];

    /// <summary>The no-death pack's gear cells.</summary>
    [ContentOptional] public int Cells { get; init; }

    /// <summary>The no-death pack's timed effect, by its id in the effect catalogue.</summary>
    [ContentOptional] public int Effect { get; init; } = -1;

    public bool IsLimited => Seconds > 0;

    public void OnDeserialized()
    {
        ContentCheck.InRange(Seconds, nameof(Seconds), 0, 7 * 24 * 3600);
        ContentCheck.Seconds(Delay, nameof(Delay));
        switch (Kind)
        {
            case OfferKind.NoDeath when Seconds == 0 || Cells is < 1 or > 6:
                throw ContentCheck.Fault(nameof(Cells), "the no-death pack counts down and holds one to six gear cells");
            case OfferKind.Gear when Dungeon == DungeonName.None || Pieces.Count == 0:
                throw ContentCheck.Fault(nameof(Pieces), "a gear offer names its dungeon and at least one piece");
            case OfferKind.Resources when Stage == SceneName.Dungeon || Drops.Count == 0:
                throw ContentCheck.Fault(nameof(Drops), "a resource offer names its stage and at least one resource");
            case OfferKind.Companion when Companion == AssistantType.Skeleton:
                throw ContentCheck.Fault(nameof(Companion), "a companion offer names its companion");
            case OfferKind.Starter when Unique.Count == 0:
                throw ContentCheck.Fault(nameof(Unique), "the starter pack holds at least one piece");
        }
    }
}

public sealed record OfferPiece(GearType Type, GearRarity Rarity);

public sealed record OfferDrop : IJsonOnDeserialized
{
    public ResourceType Resource { get; init; }
    public int DropPerUnit { get; init; }
    public int UnitsCount { get; init; }

    public void OnDeserialized()
    {
        ContentCheck.Count(DropPerUnit, nameof(DropPerUnit), 1);
        ContentCheck.Count(UnitsCount, nameof(UnitsCount), 1);
    }
}
