/*
 * Fetches the sink anew for each event, so one that is set or swapped later is used, and a null
 * sink drops the record.
 */
using System.Globalization;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Attribution kept on the machine: events and ad revenue go to the attribution sink, and no attribution ever comes.</summary>
public sealed class LocalAttributionSdk(Func<IAnalyticsSink?> sink) : IAttributionSdk
{
    public const string AdRevenueRecord = "ad_revenue";

    public bool CanAttribute => false;

    public void Start(AttributionStartConfig config)
    {
    }

    public void AddGlobalParameter(string name, string value)
    {
    }

    /// <summary>
    /// Without partner parameters the context is an empty text, not an empty JSON object.
    /// </summary>
    public void TrackEvent(string eventToken, IReadOnlyList<(string Name, string Value)> partnerParameters) =>
        sink()?.Record(AdjustEventsHelper.Service, eventToken,
            partnerParameters.Count == 0 ? string.Empty : JsonText.Object(partnerParameters.Select(static p => (p.Name, (object?)p.Value))));

    /// <summary>
    /// The revenue is written as text in the invariant culture, so 0.0125 keeps its point on a
    /// machine that uses a decimal comma.
    /// </summary>
    public void TrackAdRevenue(string source, double revenue, string currency, string network, string placement) =>
        sink()?.Record(AdjustEventsHelper.Service, AdRevenueRecord, JsonText.Object(("source", source),
            ("revenue", revenue.ToString(CultureInfo.InvariantCulture)), ("currency", currency), ("network", network), ("placement", placement)));

    public AttributionInfo? GetAttribution() => null;

    public string GetAdid() => string.Empty;
}
