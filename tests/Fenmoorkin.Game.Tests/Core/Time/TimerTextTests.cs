



/*
 * Checks the text each countdown formatter gives for a time left. Every row of Texts pairs a
 * formatter with a time and its exact text, and one theory runs them all.
 */
using Fenmoorkin.Game.Core.Time;

namespace Fenmoorkin.Game.Tests.Core.Time;

public sealed class TimerTextTests
{
    /// <summary>
    /// Forms print components, not totals: one day and one hour gives "01h 00m 00s" in ScreenHours.
    /// WorldNoHours drops the hour, while ScreenNoHours adds it once there is one. GetTimeText
    /// picks its form by size, from "1d 2h" down to "00:45".
    /// </summary>
    public static TheoryData<Func<TimeSpan, string>, TimeSpan, string> Texts => new()
    {
        { TimerTexts.ScreenNoHours, new TimeSpan(0, 59, 59), "59m 59s" },
        { TimerTexts.ScreenNoHours, new TimeSpan(1, 0, 5), "01h 00m 05s" },
        { TimerTexts.ScreenHours, new TimeSpan(2, 3, 4), "02h 03m 04s" },
        { TimerTexts.ScreenHours, new TimeSpan(1, 1, 0, 0), "01h 00m 00s" },
        { TimerTexts.ScreenDays, new TimeSpan(1, 2, 3, 4), "01d 02h 03m" },
        { TimerTexts.WorldNoHours, new TimeSpan(1, 2, 3), "02:03" },
        { TimerTexts.WorldHours, new TimeSpan(1, 2, 3), "01:02:03" },
        { TimerTexts.WorldDays, new TimeSpan(1, 2, 3, 4), "01:02:03" },
        { RealTimeTimerUI.GetTimeText, new TimeSpan(1, 2, 3, 0), "1d 2h" },
        { RealTimeTimerUI.GetTimeText, new TimeSpan(1, 2, 3), "01:02:03" },
        { RealTimeTimerUI.GetTimeText, TimeSpan.FromSeconds(45), "00:45" },
        { RealTimeTimerUI.GetTimeText, TimeSpan.Zero, "00:00" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void EachFormShowsTheComponentsOfTheTimeLeft(Func<TimeSpan, string> text, TimeSpan timeLeft, string expected)
    {
        Assert.Equal(expected, text(timeLeft));
    }
}
