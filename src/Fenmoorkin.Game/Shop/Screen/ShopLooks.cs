using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Shop.Screen;

/// <summary>
/// The shop's authored packs, sector by sector in the order of the list (gems, gold, keys, chests, no ads, boosts),
/// and its look: sizes in canvas units of a screen 1080 wide, colours. Prices are whole gems a wallet can hold.
/// </summary>
public sealed record ShopLooks : IJsonOnDeserialized
{
    public const string ContentPath = "shop/shop.json";

    public float WindowWidth { get; init; }
    public float WindowHeight { get; init; }
    public float HeaderHeight { get; init; }
    public float JumpButtonHeight { get; init; }
    public float SectorTitleHeight { get; init; }
    public float SectorTitleSize { get; init; }
    public float CardHeight { get; init; }
    public float CardSpacing { get; init; }
    public float AmountTextSize { get; init; }
    public float CaptionTextSize { get; init; }
    public float CardButtonHeight { get; init; }
    public Color CardColor { get; init; }
    public Color SectorColor { get; init; }
    public Color BadgeColor { get; init; }
    public Color ClaimColor { get; init; }
    public Color PriceColor { get; init; }
    public Color AdColor { get; init; }
    public Color NoAdsColor { get; init; }
    public Color BoostColor { get; init; }
    public Color CarouselColor { get; init; }

    /// <summary>Body, lid and band of each chest type: side, main, bonus.</summary>
    public IReadOnlyList<Color> ChestColors { get; init; } = [];

    /// <summary>The title of each sector, in the list's order.</summary>
    public IReadOnlyList<string> SectorTitles { get; init; } = [];

    public string FailText { get; init; } = string.Empty;
    public IReadOnlyList<GemPack> GemPacks { get; init; } = [];
    public IReadOnlyList<CoinOffer> CoinOffers { get; init; } = [];
    public IReadOnlyList<KeyOffer> KeyOffers { get; init; } = [];
    public IReadOnlyList<ChestOffer> ChestOffers { get; init; } = [];
    public NoAdsPack NoAds { get; init; } = new();
    public IReadOnlyList<BoostCard> Boosts { get; init; } = [];

    public static ShopLooks Read(AssetRegistry assets) =>
        assets.ReadJson<ShopLooks>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no shop.");

    /// <summary>Every catalogue pack the shop's sectors hold, with whether it can be claimed again.</summary>
    public IEnumerable<(string Product, ProductType Type)> CataloguePacks() =>
        GemPacks.Select(p => (p.Product, ProductType.Consumable)).Append((NoAds.Product, ProductType.NonConsumable));

    public void OnDeserialized()
    {
        foreach ((string name, float size) in (ReadOnlySpan<(string, float)>)
                 [(nameof(WindowWidth), WindowWidth), (nameof(WindowHeight), WindowHeight), (nameof(HeaderHeight), HeaderHeight),
                  (nameof(JumpButtonHeight), JumpButtonHeight), (nameof(SectorTitleHeight), SectorTitleHeight), (nameof(SectorTitleSize), SectorTitleSize),
                  (nameof(CardHeight), CardHeight), (nameof(AmountTextSize), AmountTextSize), (nameof(CaptionTextSize), CaptionTextSize),
                  (nameof(CardButtonHeight), CardButtonHeight)])
            ContentCheck.Positive(size, name, 2000f);
        ContentCheck.InRange(CardSpacing, nameof(CardSpacing), 0f, 200f);
        if (SectorTitles.Count != 6)
            throw ContentCheck.Fault(nameof(SectorTitles), "must name the six sectors: gems, gold, keys, chests, no ads, boosts");
        if (ChestColors.Count != Enum.GetValues<ChestType>().Length)
            throw ContentCheck.Fault(nameof(ChestColors), "needs one colour per chest type");
        if (GemPacks.Count == 0 || CoinOffers.Count == 0 || KeyOffers.Count == 0 || ChestOffers.Count == 0)
            throw ContentCheck.Fault(nameof(GemPacks), "every sector of packs holds at least one");
        ContentCheck.Unique(GemPacks, p => p.Product, nameof(GemPacks), nameof(GemPack.Product));
    }
}

/// <summary>A pack of gems; one marked X2 gives double the first time it is claimed.</summary>
public sealed record GemPack : IJsonOnDeserialized
{
    public string Product { get; init; } = string.Empty;
    public string Title { get; init; } = string.Empty;
    public int Gems { get; init; }
    [ContentOptional] public bool X2 { get; init; }

    public void OnDeserialized()
    {
        if (string.IsNullOrWhiteSpace(Product))
            throw ContentCheck.Fault(nameof(Product), "names the catalogue pack");
        // Doubled on the first claim, and still a count a wallet holds.
        ContentCheck.InRange(Gems, nameof(Gems), 1, int.MaxValue / 2);
    }
}

public sealed record CoinOffer : IJsonOnDeserialized
{
    public ulong Price { get; init; }
    public int Coins { get; init; }

    public void OnDeserialized()
    {
        ShopPrice.Check(Price, nameof(Price));
        ContentCheck.InRange(Coins, nameof(Coins), 1, int.MaxValue);
    }
}

/// <summary>Keys for gems, or for a rewarded advertisement when <see cref="ForAd"/>.</summary>
public sealed record KeyOffer : IJsonOnDeserialized
{
    public ulong Price { get; init; }
    public int Keys { get; init; }
    [ContentOptional] public bool ForAd { get; init; }

    public void OnDeserialized()
    {
        if (!ForAd)
            ShopPrice.Check(Price, nameof(Price));
        ContentCheck.InRange(Keys, nameof(Keys), 1, 100);
    }
}

/// <summary>A chest of <see cref="Pieces"/> gear for gems; the side chest can also be taken for an advertisement.</summary>
public sealed record ChestOffer : IJsonOnDeserialized
{
    public ChestType Type { get; init; }
    public string Title { get; init; } = string.Empty;
    public int Price { get; init; }
    public int Pieces { get; init; }

    /// <summary>The weight of each rarity, Common first.</summary>
    public IReadOnlyList<float> RarityChances { get; init; } = [];

    public void OnDeserialized()
    {
        ContentCheck.InRange(Price, nameof(Price), 1, int.MaxValue);
        ContentCheck.InRange(Pieces, nameof(Pieces), 1, 20);
        if (RarityChances.Count != Enum.GetValues<GearRarity>().Length || RarityChances.Any(c => !(c >= 0f)) || RarityChances.Sum() <= 0f)
            throw ContentCheck.Fault(nameof(RarityChances), "needs a weight, not negative, per rarity, and one above zero");
    }
}

public sealed record NoAdsPack : IJsonOnDeserialized
{
    public string Product { get; init; } = string.Empty;
    public int Gems { get; init; }
    public int Coins { get; init; }

    public void OnDeserialized()
    {
        ContentCheck.InRange(Gems, nameof(Gems), 0, int.MaxValue);
        ContentCheck.InRange(Coins, nameof(Coins), 0, int.MaxValue);
    }
}

/// <summary>A boost the base will spend; for now a card that shows what it will be.</summary>
public sealed record BoostCard : IJsonOnDeserialized
{
    public bool TimeWarp { get; init; }
    public int Minutes { get; init; }

    public void OnDeserialized() => ContentCheck.InRange(Minutes, nameof(Minutes), 1, 60 * 24 * 30);
}

/// <summary>A gem price is spent as a wallet's whole count, so one past it could never be paid.</summary>
public static class ShopPrice
{
    public static void Check(ulong price, string member)
    {
        if (price is 0 or > int.MaxValue)
            throw ContentCheck.Fault(member, $"must be a whole number of gems from 1 to {int.MaxValue} (it is {price})");
    }
}
