namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The attribution service: events by token with partner parameters, ad revenue, and the install's attribution once it has one.</summary>
public interface IAttributionSdk
{
    /// <summary>False when no attribution can ever come, so nothing polls for one.</summary>
    bool CanAttribute { get; }

    void Start(AttributionStartConfig config);

    /// <summary>A parameter added to everything the service reports from now on.</summary>
    void AddGlobalParameter(string name, string value);

    void TrackEvent(string eventToken, IReadOnlyList<(string Name, string Value)> partnerParameters);

    void TrackAdRevenue(string source, double revenue, string currency, string network, string placement);

    AttributionInfo? GetAttribution();

    /// <summary>The service's own id of the device; empty until it has one.</summary>
    string GetAdid();
}
