using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The authored look and numbers of the experience bar and the perk window: the bar's fill time and colours, the
/// factor of the advertisement card, the card layout rule, the notice shown with no advertisement, and each perk
/// kind's icon and description. Read once per level build and checked, so a missing card fails where it is authored.
/// </summary>
public sealed record PerkLooks
{
    public const string ContentPath = "gear/perkLooks.json";

    public float FillTime { get; init; }
    public int RWPerkMultiplier { get; init; }
    public bool EveryLastIsAD { get; init; }
    public string NoAdAvailable { get; init; } = "";

    /// <summary>The style of that notice.</summary>
    public PopUpDamageDealData NoAdNotice { get; init; } = new();

    public Color BarColor { get; init; }
    public Color BarBackColor { get; init; }
    public Color CardColor { get; init; }
    public Color AdCardColor { get; init; }
    public IReadOnlyList<PerkSpriteData> Cards { get; init; } = [];

    public static PerkLooks Read(AssetRegistry assets)
    {
        PerkLooks looks = assets.ReadJson<PerkLooks>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no perk looks.");
        looks.Check();
        return looks;
    }

    private void Check()
    {
        if (!(FillTime > 0f))
            throw Fault($"FillTime must be above zero, not {FillTime}.");
        if (RWPerkMultiplier < 2)
            throw Fault($"the advertisement card must grant more than a plain one, not x{RWPerkMultiplier}.");
        if (string.IsNullOrWhiteSpace(NoAdAvailable))
            throw Fault("NoAdAvailable is empty.");
        foreach ((string name, Color color) in (ReadOnlySpan<(string, Color)>)
                 [(nameof(BarColor), BarColor), (nameof(BarBackColor), BarBackColor), (nameof(CardColor), CardColor), (nameof(AdCardColor), AdCardColor)])
        {
            if (color.A <= 0f)
                throw Fault($"the colour {name} is missing or invisible.");
        }
        foreach (LevelUpPerks kind in Enum.GetValues<LevelUpPerks>())
        {
            int count = Cards.Count(card => card.perk == kind);
            if (count != 1)
                throw Fault($"{kind} has {count} cards; every perk kind has one.");
        }
        foreach (PerkSpriteData card in Cards)
        {
            if (card.icon is null || string.IsNullOrWhiteSpace(card.description))
                throw Fault($"the {card.perk} card needs an icon and a description.");
        }
    }

    private static InvalidDataException Fault(string message) => new($"'{ContentPath}': {message}");
}
