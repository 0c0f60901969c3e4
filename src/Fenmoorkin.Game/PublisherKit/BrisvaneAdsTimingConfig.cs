namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Timings that override the ad configuration's; an absent one leaves it as it is.</summary>
public sealed class BrisvaneAdsTimingConfig
{
    public int? after_first_start;
    public int? after_start;
    public int? after_rewarded;
    public int? between_interstitial;
}
