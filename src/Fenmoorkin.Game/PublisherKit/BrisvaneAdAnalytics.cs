using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The advertising layer's reports through the kit's analytics helpers: a paid ad seen, its revenue to attribution, a bonus claimed.</summary>
public static class BrisvaneAdAnalytics
{
    public const string AdSeenEvent = "ad_seen";
    public const string BonusClaimedEvent = "bonus_claimed";
    public const string Currency = "USD";

    /// <summary>Where the mediation SDK's revenue is counted by the attribution service.</summary>
    public const string RevenueSource = "simulated_mediation";

    public static void AdSeen(AdInfo info, string placement, int adDuration) =>
        AmplitudeHelper.Instance?.AdSeenEvent(info.AdUnitIdentifier, info.AdFormat, info.Revenue, placement, adDuration);

    public static void AdRevenue(AdInfo info) =>
        AdjustEventsHelper.Sdk.TrackAdRevenue(RevenueSource, info.Revenue, Currency, info.NetworkName, info.Placement);

    /// <summary>Reported to attribution, by its build token, and to product analytics.</summary>
    public static void BonusClaimed()
    {
        AdjustEventsHelper.BonusClaimed();
        AmplitudeEventsHelper.BonusClaimed();
    }
}
