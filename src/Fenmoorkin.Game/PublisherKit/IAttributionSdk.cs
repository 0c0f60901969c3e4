namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The attribution service: events by token with partner parameters, and the install's attribution once it has one.</summary>
public interface IAttributionSdk
{
    /// <summary>False when no attribution can ever come, so nothing polls for one.</summary>
    bool CanAttribute { get; }

    void TrackEvent(string eventToken, IReadOnlyList<(string Name, string Value)> partnerParameters);

    AttributionInfo? GetAttribution();

    string GetAdid();
}
