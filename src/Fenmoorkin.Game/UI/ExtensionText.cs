using System.Globalization;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The short number text of the head-up display, gear cards and shop items, always in the invariant culture
/// so it reads the same on every device. The steps are uneven on purpose: 99999 reads "100K" while 100000 and
/// 1000000 read in full.
/// </summary>
public static class ExtensionText
{
    public static string NumberToString(double value)
    {
        CultureInfo invariant = CultureInfo.InvariantCulture;
        if (value > 9999d && value < 100000d)
            return (value / 1000d).ToString("0.#K", invariant);
        if (value > 100000d && value < 1000000d)
            return (WholeNumber(value) / 1000).ToString("#K", invariant);
        if (value > 1000000d)
            return (WholeNumber(value) / 1000000).ToString("#KK", invariant);
        return value.ToString(invariant);
    }

    /// <summary>Truncated toward zero and kept inside the 32-bit range.</summary>
    private static int WholeNumber(double value) => (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);
}
