/*
 * Keeps the advertising layer's changing data as a system of one world, so two worlds never share
 * timers, callbacks or banner flags. The class stores values and takes no decisions; the code that
 * sets them must keep related ones in step. Callers reach it through Current or For, which add it
 * on first use, or through OfCurrentWorld, which only looks.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>What the advertising layer knows in one world: the SDK, the load state of each format, the timings and the banner.</summary>
internal sealed class BrisvaneAdsState : WorldSystem
{
    public const float TimeBetweenFetch = 35f;

    public IAdsSdk? Sdk { get; set; }
    public BrisvaneAds? Instance { get; set; }
    public bool SdkInitialized { get; set; }

    public AdFormatState Interstitial { get; } = new();
    public AdFormatState Rewarded { get; } = new();

    public bool SkipStartInterstitialAds { get; set; }
    public float GameStartTime { get; set; }
    public float TimeSinceLastInterstitial { get; set; }
    public float TimeSinceLastRewarded { get; set; }
    public int[]? BetweenInterstitialArray { get; set; }
    public int InterstitialCounter { get; set; }

    public Action? CloseInterstitialCallback { get; set; }
    public Action<bool>? ShowRewardedCallback { get; set; }
    public bool RewardReceived { get; set; }
    public bool RewardedShowing { get; set; }
    public string InterstitialPlacement { get; set; } = "";
    public string RewardedPlacement { get; set; } = "";

    public string BannerUnit { get; set; } = "";
    public bool ShouldShowBanner { get; set; }
    public bool BannerInitialized { get; set; }
    public bool BannerShowing { get; set; }
    public bool BannerHandlersAttached { get; set; }

    /// <summary>
    /// Any format but Rewarded gets the interstitial's state, so a further format would need its
    /// own branch here.
    /// </summary>
    public AdFormatState Of(AdFormat format) => format == AdFormat.Rewarded ? Rewarded : Interstitial;

    /// <summary>
    /// The lookup comes first so that a repeated call finds the state already added, with its load
    /// states and timers intact.
    /// </summary>
    public static BrisvaneAdsState For(World world) => world.GetSystem<BrisvaneAdsState>() ?? world.AddSystem(new BrisvaneAdsState());

    /// <summary>The running world's state, or null when the layer was never touched in it.</summary>
    public static BrisvaneAdsState? OfCurrentWorld => World.Current?.GetSystem<BrisvaneAdsState>();

    public static BrisvaneAdsState Current => For(World.CurrentOrThrow);
}
