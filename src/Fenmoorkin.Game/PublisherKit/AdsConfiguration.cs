namespace Fenmoorkin.Game.PublisherKit;

/// <summary>One timing override: by country tier, else by campaign keyword, each in the order the configuration gives them.</summary>
public sealed class AdsConfiguration
{
    public OrderedDictionary<string, CountryTier> Countries = new();
    public OrderedDictionary<string, BrisvaneAdsTimingConfig> Campaigns = new();
}
