/*
 * Gives listed countries their ad timings, which UpdateAdTimingSettings tries before an entry's
 * campaign keywords.
 */
namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Countries that share timings.</summary>
public sealed class CountryTier
{
    public List<string> Countries = new();
    public BrisvaneAdsTimingConfig Settings = new();
}
