namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Milestones reported to product analytics beside their attribution events.</summary>
public static class AmplitudeEventsHelper
{
    /// <summary>Reports "app_open"; nothing is reported when no analytics helper exists.</summary>
    public static void Login() => AmplitudeHelper.Instance?.AppOpen();
}
