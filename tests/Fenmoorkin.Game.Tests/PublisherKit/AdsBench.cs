using System.Text.Json;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.PublisherKit;

/// <summary>
/// The advertising layer on the simulated SDK in a world with the full service set and a ready kit, on a manual
/// clock: loads take half a second, an interstitial runs 2 s and a rewarded ad 3 s, both on real time. Times are
/// counted from the layer's start, in game seconds.
/// </summary>
internal sealed class AdsBench : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("fenmoorkin-ads-").FullName;
    private readonly float _start;

    /// <param name="configured">Whether the kit's configuration has arrived when the layer starts; without, the test hands it over.</param>
    public AdsBench(Action<BrisvaneRemoteJSONConfig>? arrange = null, bool installedBefore = false, bool noFill = false, bool configured = true)
    {
        World.Storage.DataPath = _dataFolder;
        new StandaloneServices(World).Register();
        Brisvane.Client = Events;
        AdjustEventsHelper.Client = Events;
        new GameObject(World, nameof(AmplitudeHelper)).AddComponent<AmplitudeHelper>().Output = Events;
        BrisvaneManager.initialized = true;
        if (installedBefore)
            World.Storage.Preferences.SetInt(BrisvaneAds.FirstInstallationKey, 1);
        if (configured)
            KitConfiguration.UseBuiltIn(World, arrange);
        Sdk.NoFill = noFill;
        BrisvaneAds.Init();
        Sdk.LoadSeconds = 0.5f;
        Sdk.InterstitialSeconds = 2f;
        Sdk.RewardedSeconds = 3f;
        _start = (float)World.Time.Time;
        Host.Step(2);
    }

    public HeadlessHost Host { get; } = new();
    public World World => Host.World;
    public SimulatedAdsSdk Sdk => SimulatedAdsSdk.For(World);
    public MemoryAnalyticsSink Events { get; } = new();
    public float Elapsed => (float)World.Time.Time - _start;

    /// <summary>When the last interstitial closed (or showed, or the layer started), as the timing rules count it.</summary>
    public float LastInterstitial => BrisvaneAdsState.Current.TimeSinceLastInterstitial - _start;

    public float LastRewarded => BrisvaneAdsState.Current.TimeSinceLastRewarded - _start;

    /// <summary>Kit events by name, in order.</summary>
    public IEnumerable<string> KitEvents => Events.Events.Where(e => e.Service == Brisvane.Service).Select(e => e.EventName);

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed since the layer started.</summary>
    public void StepTo(float seconds)
    {
        if (!Host.StepUntil(() => Elapsed >= seconds - 0.001f, 1_000_000))
            throw new InvalidOperationException($"Game time did not reach {seconds} s.");
    }

    /// <summary>Steps until both formats have an ad loaded.</summary>
    public void StepUntilLoaded(int maxFrames = 600)
    {
        if (!Host.StepUntil(() => BrisvaneAds.InterstitialReady() && BrisvaneAds.RewardedAvailable(""), maxFrames))
            throw new InvalidOperationException("The simulated ads did not load.");
    }

    /// <summary>Shows an interstitial for the placement and plays it to its close.</summary>
    public void WatchInterstitial(string placement = BrisvaneConfig.INT_OPEN_TILE)
    {
        Assert.True(BrisvaneAds.ShowInterstitial(placement, null), $"no interstitial at {Elapsed} s");
        StepUntilClosed();
        StepUntilLoaded();
    }

    /// <summary>Plays a rewarded ad to its end; returns what its callback heard.</summary>
    public List<bool> WatchRewarded(string placement = BrisvaneConfig.REW_LOOT_PACK)
    {
        var heard = new List<bool>();
        BrisvaneAds.ShowRewarded(placement, heard.Add);
        StepUntilClosed();
        return heard;
    }

    public void StepUntilClosed()
    {
        Host.Step();
        if (!Host.StepUntil(() => Sdk.Showing is null && BrisvaneAdsState.Current is { RewardedShowing: false }, 600))
            throw new InvalidOperationException("The simulated ad did not close.");
        Host.Step(2);
    }

    /// <summary>The JSON record of each kit event of that name.</summary>
    public List<JsonElement> Records(string eventName) =>
        Events.Payloads.Where(e => e.Service == Brisvane.Service && e.EventName == eventName).Select(e => JsonDocument.Parse(e.Payload).RootElement).ToList();

    public void Dispose()
    {
        Directory.Delete(_dataFolder, recursive: true);
    }
}
