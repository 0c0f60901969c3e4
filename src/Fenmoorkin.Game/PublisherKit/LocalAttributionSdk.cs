namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Attribution kept on the machine: events go to the attribution sink, and no attribution ever comes.</summary>
public sealed class LocalAttributionSdk(Func<IAnalyticsSink?> sink) : IAttributionSdk
{
    public bool CanAttribute => false;

    public void TrackEvent(string eventToken, IReadOnlyList<(string Name, string Value)> partnerParameters) =>
        sink()?.Record(AdjustEventsHelper.Service, eventToken,
            partnerParameters.Count == 0 ? string.Empty : JsonText.Object(partnerParameters.Select(static p => (p.Name, (object?)p.Value))));

    public AttributionInfo? GetAttribution() => null;

    public string GetAdid() => string.Empty;
}
