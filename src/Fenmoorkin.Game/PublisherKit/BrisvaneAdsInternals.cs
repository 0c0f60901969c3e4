namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The configuration's "ad_internals": the ad units and the banner switch given as text.</summary>
public sealed class BrisvaneAdsInternals
{
    public string banner_id = string.Empty;
    public string interstitial_id = string.Empty;
    public string rewarded_id = string.Empty;
    public string banner_enabled = string.Empty;

    /// <summary>"true" or "false" in any letter case gives a value; anything else none.</summary>
    public bool? BannerSetting() => bool.TryParse(banner_enabled, out bool value) ? value : null;
}
