namespace Fenmoorkin.Game.Core.Time;

/// <summary>The countdown label on a screen canvas: units after each number, and nothing to turn.</summary>
public class TimerUIOnUGUI : TimerUI
{
    public override void SetTimeUINoHours(TimeSpan timeLeft) => Write(TimerTexts.ScreenNoHours(timeLeft));

    public override void SetTimeUIHours(TimeSpan timeLeft) => Write(TimerTexts.ScreenHours(timeLeft));

    public override void SetTimeDaysUI(TimeSpan timeLeft) => Write(TimerTexts.ScreenDays(timeLeft));
}
