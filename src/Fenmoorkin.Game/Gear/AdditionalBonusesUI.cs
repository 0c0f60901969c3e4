/*
 * Writes one stat line into a label: AddStat and AddStatRename let GearTexts format the stat and
 * hand the result to SetCustomText, while SetRarityColor recolours the same label.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>One stat line of the gear screens and the perk cards.</summary>
public sealed class AdditionalBonusesUI : Behaviour
{
    internal Label? textMesh;

    public Label? Label => textMesh;

    public void AddStat(BasicStat stat, bool bulletPoint, bool higlightNumber) => SetCustomText(GearTexts.StatLine(stat, bulletPoint, higlightNumber));

    public void AddStatRename(BasicStat stat, string rename, bool bulletPoint, bool higlightNumber) =>
        SetCustomText(GearTexts.RenamedStatLine(stat, rename, bulletPoint, higlightNumber));

    public void SetCustomText(string text)
    {
        // Without a wired label the text is dropped, not kept for later.
        if (textMesh is not null)
            textMesh.Text = text;
    }

    public void SetRarityColor(Color colour)
    {
        if (textMesh is not null)
            textMesh.Color = colour;
    }
}
