namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The configuration's "ad_config": the advertisement timings in seconds and their overrides by country or campaign.</summary>
public sealed class BrisvaneAdsConfig
{
    public int after_start = 30;
    public int between_interstitial = 35;
    public List<int> between_interstitial_array = new();
    public int after_rewarded = 45;
    public int after_first_start;
    public List<AdsConfiguration> additional_time_settings = new();
    public bool test_ads;
}
