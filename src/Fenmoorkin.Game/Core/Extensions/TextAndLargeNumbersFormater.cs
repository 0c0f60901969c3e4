using System.Globalization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Extensions;

/// <summary>Numbers with thousands suffixes ("1.50K", "2.50M") and store price texts, always in "en-US".</summary>
public static class TextAndLargeNumbersFormater
{
    public const string OutOfSuffixes = "A number is too large for the known suffixes; it is shown with an unknown one.";
    private const string UnknownSuffix = "?";

    private static readonly CultureInfo CulturalInfo = CultureInfo.GetCultureInfo("en-US");

    private static readonly string[] SuffixDictionary =
    [
        " ", "K", "M", "B", "T", "Q", "S", "R", "N", "D", "U", "Du", "Tr", "Qu", "$", "%", "^", "&", "*", "~", "a",
    ];

    /// <summary>
    /// Below a thousand (and for negatives and fractions) the number in <paramref name="smallNumberFormat"/>;
    /// above, the number of thousands, millions ... with its suffix, in the small format when it is whole and
    /// in <paramref name="largeNumberFormat"/> otherwise. A value that rounds up to a thousand of its unit is
    /// shown in the next unit ("1.00M", not "1,000.00K").
    /// </summary>
    public static string FormatNumber(double number, string smallNumberFormat, string largeNumberFormat)
    {
        if (number == 0)
            return 0.ToString(smallNumberFormat, CulturalInfo);
        int exponent = ThousandsExponent(number);
        if (exponent == 0)
            return number.ToString(smallNumberFormat, CulturalInfo);

        string text = Scaled(number, exponent, smallNumberFormat, largeNumberFormat);
        if (exponent + 1 < SuffixDictionary.Length && RoundsToThousand(text))
        {
            exponent++;
            text = Scaled(number, exponent, smallNumberFormat, largeNumberFormat);
        }
        return text + Suffix(exponent);
    }

    /// <summary>"4<sup>99</sup> <size=-10>USD</size>" for 4.99 in USD.</summary>
    public static string GetFormattedPriceForProduct(decimal localizedPrice, string isoCurrencyCode)
    {
        string[] parts = localizedPrice.ToString("F2", CultureInfo.InvariantCulture).Split('.');
        return $"{parts[0]}<sup>{parts[1]}</sup> <size=-10>{isoCurrencyCode}</size>";
    }

    /// <summary>0 for numbers below 1000 (fractions and negatives included), else the count of whole thousands' powers.</summary>
    private static int ThousandsExponent(double number) =>
        number < 1 || double.IsNaN(number) ? 0 : (int)Math.Floor(Math.Log10(number)) / 3;

    private static string Scaled(double number, int exponent, string smallNumberFormat, string largeNumberFormat)
    {
        double scaled = number / Math.Pow(10, exponent * 3);
        return scaled.ToString(scaled % 1 == 0 ? smallNumberFormat : largeNumberFormat, CulturalInfo);
    }

    private static bool RoundsToThousand(string text) =>
        double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CulturalInfo, out double shown) && shown >= 1000;

    private static string Suffix(int exponent)
    {
        if (exponent < SuffixDictionary.Length)
            return SuffixDictionary[exponent];
        Log.Warning(OutOfSuffixes);
        return UnknownSuffix;
    }
}
