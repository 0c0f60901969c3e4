using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The ad units of the ads SDK ("ad_internals") and the banner's own switch.</summary>
public sealed class BrisvaneAdsInternals
{
    public string banner_id = "";
    public string interstitial_id = "";
    public string rewarded_id = "";

    /// <summary>"true" or "false" in any letter case gives a value; anything else gives none.</summary>
    [ContentOptional] public string? banner_enabled;

    public bool? BannerEnabled => banner_enabled?.Trim().ToLowerInvariant() switch
    {
        "true" => true,
        "false" => false,
        _ => null,
    };
}
