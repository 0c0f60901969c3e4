using System.Globalization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Shop.Exchanges;

/// <summary>A card showing a jump of the base's production forward in time, in whole hours.</summary>
public sealed class TimeWarpPurchase : InGameCurrencyProductHandler
{
    internal float warpMinutes = 60f;
    internal Label? warpTimeText;
    internal string warpTimeTextFormat = "{0}h";

    public override void Init()
    {
        base.Init();
        if (warpTimeText is not null)
            warpTimeText.Text = WarpText(warpMinutes, warpTimeTextFormat);
    }

    /// <summary>The hours to the nearest whole one, halves to the even one.</summary>
    public static string WarpText(float minutes, string format) =>
        string.Format(CultureInfo.InvariantCulture, format, MathF.Round(minutes / 60f, MidpointRounding.ToEven));
}
