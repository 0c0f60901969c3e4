/*
 * Turns a time left into label text. SetTimeUI writes the text of the static GetTimeText, which
 * RealTimeTimer also calls for its log messages.
 */
using System.Globalization;
using System.Text;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Time;

/// <summary>The label of a <see cref="RealTimeTimer"/>: days and hours, else hours to seconds, else minutes and seconds.</summary>
public sealed class RealTimeTimerUI : Behaviour
{
    private static readonly CompositeFormat DaysFormat = CompositeFormat.Parse("{0:d}d {1:d}h");
    private static readonly CompositeFormat HoursFormat = CompositeFormat.Parse("{0:d2}:{1:d2}:{2:d2}");
    private static readonly CompositeFormat MinutesFormat = CompositeFormat.Parse("{0:d2}:{1:d2}");

    public Label? timerText;

    public void SetTimeUI(TimeSpan timeLeft)
    {
        if (timerText is not null)
            timerText.Text = GetTimeText(timeLeft);
    }

    public static string GetTimeText(TimeSpan timeLeft)
    {
        CultureInfo invariant = CultureInfo.InvariantCulture;
        // The largest non-zero component picks the form, and the smaller parts are cut off, not
        // rounded: 1 day 2:59:00 gives "1d 2h", 1:05:09 gives "01:05:09", and 0.9 seconds gives
        // "00:00".
        if (timeLeft.Days > 0)
            return string.Format(invariant, DaysFormat, timeLeft.Days, timeLeft.Hours);
        if (timeLeft.Hours > 0)
            return string.Format(invariant, HoursFormat, timeLeft.Hours, timeLeft.Minutes, timeLeft.Seconds);
        return string.Format(invariant, MinutesFormat, timeLeft.Minutes, timeLeft.Seconds);
    }
}
