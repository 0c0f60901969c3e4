using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>One line of the revive panel's missed loot: how many pieces of one rarity the main chest holds.</summary>
public sealed class MissedLoot
{
    public GearRarity Rarity;
    public Image? Image;
    public Label? CountText;
    public int Count;

    public void SetText()
    {
        if (CountText is not null)
            CountText.Text = "x" + Count.ToString(CultureInfo.InvariantCulture);
    }
}
