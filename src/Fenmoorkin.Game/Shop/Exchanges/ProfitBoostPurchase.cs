using System.Globalization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Shop.Exchanges;

/// <summary>A card showing a boost of the base's profit and how long it lasts.</summary>
public sealed class ProfitBoostPurchase : InGameCurrencyProductHandler
{
    internal int boostDurationMinutes = 60;
    internal Label? boostDurationText;
    internal string minutesFormat = "{0}m";
    internal string hoursFormat = "{0}h";
    internal string daysFormat = "{0}d";

    public override void Init()
    {
        base.Init();
        if (boostDurationText is not null)
            boostDurationText.Text = DurationText(boostDurationMinutes, minutesFormat, hoursFormat, daysFormat);
    }

    /// <summary>Whole days when there is one, else whole hours, else minutes.</summary>
    public static string DurationText(int minutes, string minutesFormat, string hoursFormat, string daysFormat)
    {
        int hours = minutes / 60;
        int days = hours / 24;
        if (days > 0)
            return string.Format(CultureInfo.InvariantCulture, daysFormat, days);
        if (hours <= 0)
            return string.Format(CultureInfo.InvariantCulture, minutesFormat, minutes);
        return string.Format(CultureInfo.InvariantCulture, hoursFormat, hours);
    }
}
