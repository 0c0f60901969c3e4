using System.Text;
using System.Text.Json;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The advertising layer's reports to product analytics and attribution: a paid ad seen, its revenue, a bonus claimed.</summary>
public static class BrisvaneAdAnalytics
{
    public const string AdSeenEvent = "ad_seen";
    public const string BonusClaimedEvent = "bonus_claimed";
    public const string AdRevenueEvent = "ad_revenue";

    /// <summary>Where the mediation SDK's revenue is counted by the attribution service.</summary>
    public const string RevenueSource = "simulated_mediation";

    public static void AdSeen(AdInfo info, string placement, int adDuration) =>
        AmplitudeHelper.Instance?.Output?.Record(AmplitudeHelper.Service, AdSeenEvent, Json(writer =>
        {
            writer.WriteString("ad_id", info.AdUnitIdentifier);
            writer.WriteNumber("ad_duration", adDuration);
            writer.WriteString("ad_type", info.AdFormat);
            writer.WriteString("completion_status", "complete");
            writer.WriteString("reference_type", "game_play");
            writer.WriteString("reference_subtype", placement);
            writer.WriteNumber("ad_revenue", info.Revenue * 100 * 1000);
            writer.WriteString("ad_currency", "USD");
        }));

    public static void AdRevenue(AdInfo info) =>
        AdjustEventsHelper.Client?.Record(AdjustEventsHelper.Service, AdRevenueEvent, Json(writer =>
        {
            writer.WriteString("source", RevenueSource);
            writer.WriteNumber("revenue", info.Revenue);
            writer.WriteString("currency", "USD");
            writer.WriteString("network", info.NetworkName);
            writer.WriteString("placement", info.Placement);
        }));

    /// <summary>Reported to attribution and to product analytics together.</summary>
    public static void BonusClaimed()
    {
        AdjustEventsHelper.Client?.Record(AdjustEventsHelper.Service, BonusClaimedEvent, string.Empty);
        AmplitudeHelper.Instance?.Output?.Record(AmplitudeHelper.Service, BonusClaimedEvent, string.Empty);
    }

    private static string Json(Action<Utf8JsonWriter> members)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            members(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
