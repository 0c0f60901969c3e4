using System.Globalization;
using System.Text.Json;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>
/// Checks of authored numbers as a content file is read: a value out of its range is a read error, which the
/// content reader reports with the file and the path, instead of a number that misbehaves much later.
/// </summary>
public static class ContentCheck
{
    public static void InRange(float value, string owner, string field, float least, float most)
    {
        if (!(value >= least && value <= most))
            throw new JsonException(string.Create(CultureInfo.InvariantCulture, $"{owner}.{field} must be a number from {least} to {most} (it is {value})."));
    }

    public static void InRange(int value, string owner, string field, int least, int most)
    {
        if (value < least || value > most)
            throw new JsonException(string.Create(CultureInfo.InvariantCulture, $"{owner}.{field} must be a whole number from {least} to {most} (it is {value})."));
    }
}
