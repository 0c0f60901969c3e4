using System.Globalization;
using System.Text;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The texts of the gear screens, in the invariant culture. Sprite tags: 0 power, 1 better, 3 coin, 4 difference.
/// </summary>
public static class GearTexts
{
    public const string Power = "<sprite=0>";
    public const string Better = "<sprite=1>";
    public const string Coin = "<sprite=3>";
    public const string Difference = "<sprite=4>";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>An inventory card shows the short form; a slot and the panels the whole number.</summary>
    public static string CardPower(int power) => Power + ExtensionText.NumberToString(power);

    public static string SlotPower(int power) => Power + power.ToString(Invariant);

    public static string CardLevel(int level) => "Lvl. " + level.ToString(Invariant);

    public static string SlotLevel(int level) => "Lvl." + level.ToString(Invariant);

    public static string PanelLevel(int level, int max) => string.Format(Invariant, "Lv. {0}/{1}", level, max);

    public static string SellPrice(int price) => "+" + price.ToString(Invariant) + Coin;

    public static string UpgradePrice(int price, int gold) => price.ToString(Invariant) + "/" + gold.ToString(Invariant);

    /// <summary>The panel's signed difference to the worn piece of the type.</summary>
    public static string PowerBonus(int difference) => difference.ToString(Invariant) + Power;

    /// <summary>The power line, with the better mark when the piece beats the worn one.</summary>
    public static string PowerLine(int power, bool better) => Power + power.ToString(Invariant) + (better ? Better : "");

    /// <summary>The reveal's difference label: "+" only above zero.</summary>
    public static string RevealDifference(int difference) => (difference > 0 ? "+" : "") + difference.ToString(Invariant) + Difference;

    public static string TotalPower(int power) => string.Format(Invariant, "<sprite=0> {0}", power);

    public static string Whole(float value) => string.Format(Invariant, "{0:0}", value);

    /// <summary>"GUARANTEED n RARITY" for the chest's best gear rarity, the rarity in its colour; empty with no gear.</summary>
    public static string Guaranteed(IReadOnlyList<ChestLoot> entries, Func<GearRarity, Color> colourOf)
    {
        GearRarity? best = null;
        int count = 0;
        foreach (ChestLoot entry in entries)
        {
            if (entry.Type != LootType.Gear || entry.Gear is not { } gear)
                continue;
            if (best is null || gear.GearRarity > best)
            {
                best = gear.GearRarity;
                count = 0;
            }
            if (gear.GearRarity == best)
                count++;
        }
        return best is { } rarity
            ? "GUARANTEED " + count.ToString(Invariant) + " " + rarity.ToString().ToUpperInvariant().ColorToRichText(colourOf(rarity))
            : "";
    }

    /// <summary>
    /// A stat line: kind, " + ", the percentage with one decimal and the flat part rounded half to even. A stat
    /// with neither part positive shows its name alone rather than whatever the label held before.
    /// </summary>
    public static string StatLine(BasicStat stat, bool bulletPoint, bool highlight) =>
        Build(stat, stat.type.ToString(), bulletPoint, highlight, renamed: false);

    /// <summary>
    /// As <see cref="StatLine"/> under another name; the percentage has no decimal above 1 %, and the flat part
    /// is formatted straight from the float, so its halves go away from zero.
    /// </summary>
    public static string RenamedStatLine(BasicStat stat, string rename, bool bulletPoint, bool highlight) =>
        Build(stat, rename, bulletPoint, highlight, renamed: true);

    private static string Build(BasicStat stat, string name, bool bulletPoint, bool highlight, bool renamed)
    {
        var text = new StringBuilder();
        if (bulletPoint)
            text.Append('•');
        text.Append(name).Append(" + ");
        if (stat.multiplyValue > 0f)
        {
            float percent = stat.multiplyValue * 100f;
            string format = renamed && percent > 1f ? "{0:0}" : "{0:0.0}";
            AppendNumber(text, string.Format(Invariant, format, percent) + "%", highlight);
        }
        if (stat.flatBaseValue > 0f)
        {
            string flat = renamed
                ? string.Format(Invariant, "{0:0}", stat.flatBaseValue)
                : string.Format(Invariant, "{0:0}", Math.Round((double)stat.flatBaseValue, MidpointRounding.ToEven));
            AppendNumber(text, flat, highlight);
        }
        if (stat.additionalFlatValue > 0f)
            AppendNumber(text, AddedShare(stat), highlight);
        return text.ToString();
    }

    /// <summary>The chances and shares a stat adds on top are fractions, shown as percents; regeneration is health a second.</summary>
    private static string AddedShare(BasicStat stat) => stat.type == LevelUpPerks.HPRegen
        ? string.Format(Invariant, "{0:0.##}", stat.additionalFlatValue)
        : string.Format(Invariant, "{0:0.#}%", stat.additionalFlatValue * 100f);

    private static void AppendNumber(StringBuilder text, string number, bool highlight)
    {
        if (highlight)
            text.Append("<color=yellow>");
        text.Append(number);
        if (highlight)
            text.Append("</color>");
    }
}
