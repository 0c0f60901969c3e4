using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// What the advertising layer takes from the kit's configuration: the timings, the ad units, the placement switches
/// and the advertising switches. The built-in copy is read from content; a remote configuration replaces it.
/// </summary>
public sealed class BrisvaneAdsSetup
{
    public const string ContentPath = "publisherKit/adsSetup.json";

    public BrisvaneAdsConfig ad_config = new();
    public BrisvaneAdsInternals ad_internals = new();

    /// <summary>None loaded allows every placement.</summary>
    [ContentOptional] public List<BrisvaneAdsPlacments>? ads_placements;

    public bool interstitial_enabled = true;
    public bool rewarded_enabled = true;
    public bool banner_enabled = true;

    /// <summary>Lets the ad units' own banner switch decide, when it gives a value.</summary>
    public bool use_banner_version_settings;

    public bool mediation_debugger;

    /// <summary>The ads SDK's key, a build setting: empty where the ads are simulated.</summary>
    [ContentOptional] public string sdk_key = "";

    public static BrisvaneAdsSetup Read(AssetRegistry assets) =>
        assets.ReadJson<BrisvaneAdsSetup>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no advertising set-up.");

    public bool BannerEnabled() =>
        use_banner_version_settings && ad_internals.BannerEnabled is { } own ? own : banner_enabled;
}
