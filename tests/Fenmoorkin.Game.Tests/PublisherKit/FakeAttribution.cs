/*
 * Plays a scripted IAttributionSdk: a test sets Info and Adid, the calling code gets them back,
 * and the start configuration, global parameters and events are stored for assertions. Asks counts
 * the polls for attribution. Ad revenue is accepted and dropped.
 */
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.PublisherKit;

/// <summary>An attribution service that attributes as a test sets it and keeps what it was told.</summary>
internal sealed class FakeAttribution : IAttributionSdk
{
    /// <summary>
    /// Starts as null, so GetAttribution answers null until a test sets a value.
    /// </summary>
    public AttributionInfo? Info { get; set; }
    public string Adid { get; set; } = "";
    public int Asks { get; private set; }
    /// <summary>
    /// A second Start replaces the first, so this does not show how often it ran.
    /// </summary>
    public AttributionStartConfig? Started { get; private set; }
    public List<(string Name, string Value)> GlobalParameters { get; } = new();
    public List<(string Token, IReadOnlyList<(string Name, string Value)> Parameters)> Events { get; } = new();

    public bool CanAttribute => true;

    public void Start(AttributionStartConfig config) => Started = config;

    public void AddGlobalParameter(string name, string value) => GlobalParameters.Add((name, value));

    public void TrackEvent(string eventToken, IReadOnlyList<(string Name, string Value)> partnerParameters) => Events.Add((eventToken, partnerParameters));

    public void TrackAdRevenue(string source, double revenue, string currency, string network, string placement)
    {
    }

    public AttributionInfo? GetAttribution()
    {
        Asks++;
        return Info;
    }

    public string GetAdid() => Adid;
}
