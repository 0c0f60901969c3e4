/*
 * Builds the report text from the finished records: a line with the seed, the column headings,
 * then the rows in list order, with both times formatted by Autoplayer.Clock.
 */
using System.Globalization;
using System.Text;

namespace Fenmoorkin.Autoplay;

/// <summary>The progress table as Markdown: one row per stage or dungeon, in the order played.</summary>
public static class ProgressTable
{
    public static string Markdown(IReadOnlyList<StageRecord> records, int seed)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Autoplay of a new save, seed {seed}, game time at 1/60 s a frame.");
        text.AppendLine();
        text.AppendLine("| stage | entered | time to clear | cleared | falls | hero power | strongest enemy | hero level | gear level | item level | best rarity | gold | resources left |");
        text.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
        foreach (StageRecord r in records)
        {
            // The cells must match the headings above in order and number. The invariant culture
            // keeps the decimal point on any machine: an item level of 2.5 prints as 2.5, and 3 as
            // 3.
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {r.Name} | {Autoplayer.Clock(r.StartSeconds)} | {Autoplayer.Clock(r.Seconds)} | {(r.Cleared ? "yes" : "no")} | {r.Deaths} | {r.HeroPower} | {r.EnemyPower} | {r.HeroLevel} | {r.GearLevel} | {r.ItemLevel:0.##} | {r.Rarity} | {r.Gold} | {r.Resources} |");
        }
        return text.ToString();
    }
}
