using System.Globalization;
using System.Text;

namespace Fenmoorkin.Game.Core.Time;

/// <summary>
/// The countdown texts of the timer labels. Each reads the components of the time left (not its totals), so
/// a form without hours drops them.
/// </summary>
public static class TimerTexts
{
    private static readonly CompositeFormat WorldTwoParts = CompositeFormat.Parse("{0:d2}:{1:d2}");
    private static readonly CompositeFormat WorldThreeParts = CompositeFormat.Parse("{0:d2}:{1:d2}:{2:d2}");
    private static readonly CompositeFormat ScreenMinutes = CompositeFormat.Parse("{0:d2}m {1:d2}s");
    private static readonly CompositeFormat ScreenHoursParts = CompositeFormat.Parse("{0:d2}h {1:d2}m {2:d2}s");
    private static readonly CompositeFormat ScreenDaysParts = CompositeFormat.Parse("{0:d2}d {1:d2}h {2:d2}m");

    /// <summary>Minutes and seconds, for a world-space label.</summary>
    public static string WorldNoHours(TimeSpan timeLeft) => Format(WorldTwoParts, timeLeft.Minutes, timeLeft.Seconds);

    public static string WorldHours(TimeSpan timeLeft) => Format(WorldThreeParts, timeLeft.Hours, timeLeft.Minutes, timeLeft.Seconds);

    /// <summary>Days, hours and minutes, in the same two-digit form as the hours.</summary>
    public static string WorldDays(TimeSpan timeLeft) => Format(WorldThreeParts, timeLeft.Days, timeLeft.Hours, timeLeft.Minutes);

    /// <summary>Minutes and seconds for a screen label; from an hour on, the hours form.</summary>
    public static string ScreenNoHours(TimeSpan timeLeft) =>
        timeLeft.TotalSeconds >= 3600 ? ScreenHours(timeLeft) : Format(ScreenMinutes, timeLeft.Minutes, timeLeft.Seconds);

    public static string ScreenHours(TimeSpan timeLeft) => Format(ScreenHoursParts, timeLeft.Hours, timeLeft.Minutes, timeLeft.Seconds);

    public static string ScreenDays(TimeSpan timeLeft) => Format(ScreenDaysParts, timeLeft.Days, timeLeft.Hours, timeLeft.Minutes);

    private static string Format(CompositeFormat format, int first, int second) =>
        string.Format(CultureInfo.InvariantCulture, format, first, second);

    private static string Format(CompositeFormat format, int first, int second, int third) =>
        string.Format(CultureInfo.InvariantCulture, format, first, second, third);
}
