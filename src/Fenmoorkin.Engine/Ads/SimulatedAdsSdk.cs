namespace Fenmoorkin.Engine;

/// <summary>
/// The ads SDK of a machine with no ad network: every load fills after a short moment on real time (or fails while
/// <see cref="NoFill"/> is set), a shown ad runs its length in real seconds and closes by itself, a rewarded one
/// granting only when it ran to its end; <see cref="Close"/> ends it early. Callbacks come on the frame after the
/// call that caused them, as a real SDK's come back to the main thread. A game draws <see cref="Showing"/> and
/// <see cref="Banner"/>; a test decides each outcome with the switches.
/// </summary>
public sealed class SimulatedAdsSdk : WorldSystem, IAdsSdk
{
    public const string NetworkName = "Simulated";
    public const string Version = "1.0.0";

    private readonly World _world;
    private readonly Dictionary<AdFormat, AdCallbacks> _callbacks = new()
    {
        [AdFormat.Interstitial] = new AdCallbacks(),
        [AdFormat.Rewarded] = new AdCallbacks(),
        [AdFormat.Banner] = new AdCallbacks(),
    };
    private readonly List<(AdFormat Format, string Unit, float SecondsLeft)> _loads = [];
    private readonly HashSet<(AdFormat, string)> _ready = [];
    private readonly List<(int Frame, Action Call)> _pending = [];
    private readonly List<Action> _due = [];
    private int _creatives;

    public SimulatedAdsSdk(World world) => _world = world;

    public static SimulatedAdsSdk For(World world) => world.GetSystem<SimulatedAdsSdk>() ?? world.AddSystem(new SimulatedAdsSdk(world));

    public bool IsInitialized { get; private set; }
    public string SdkKey { get; private set; } = "";

    /// <summary>While set, every load fails as a network with nothing to show would fail it.</summary>
    public bool NoFill { get; set; }

    /// <summary>While set, <see cref="Initialize"/> never completes: a device without the ads service, where every ad query stays false.</summary>
    public bool NeverInitialises { get; set; }

    /// <summary>The next show fails to display, once.</summary>
    public bool FailNextDisplay { get; set; }

    public float LoadSeconds { get; set; } = 0.5f;
    public float InterstitialSeconds { get; set; } = 5f;
    public float RewardedSeconds { get; set; } = 8f;
    public double RevenuePerImpression { get; set; } = 0.00002;

    /// <summary>The ad on screen, or none.</summary>
    public SimulatedAd? Showing { get; private set; }

    /// <summary>The banner created last, or none.</summary>
    public SimulatedBanner? Banner { get; private set; }

    public event Action? OnSdkInitialized;

    public void SetSdkKey(string key) => SdkKey = key;

    public void Initialize() => Post(() =>
    {
        if (IsInitialized || NeverInitialises)
            return;
        IsInitialized = true;
        OnSdkInitialized?.Invoke();
    });

    public AdCallbacks Callbacks(AdFormat format) => _callbacks[format];

    public void Load(AdFormat format, string unit)
    {
        if (format == AdFormat.Banner)
            throw new ArgumentException("A banner loads when it is created.", nameof(format));
        if (_ready.Contains((format, unit)))
        {
            AdInfo info = Info(format, unit, "");
            Post(() => Callbacks(format).RaiseLoaded(unit, info));
            return;
        }
        if (!_loads.Exists(l => l.Format == format && l.Unit == unit))
            _loads.Add((format, unit, LoadSeconds));
    }

    public bool IsReady(AdFormat format, string unit) => _ready.Contains((format, unit));

    public void Show(AdFormat format, string unit, string placement)
    {
        AdInfo info = Info(format, unit, placement);
        AdCallbacks callbacks = Callbacks(format);
        if (Showing is not null || !_ready.Remove((format, unit)) || FailNextDisplay)
        {
            FailNextDisplay = false;
            var error = new AdErrorInfo { Message = Showing is not null ? "Another ad is showing." : "No ad is ready to show." };
            Post(() => callbacks.RaiseDisplayFailed(unit, error, info));
            return;
        }
        Showing = new SimulatedAd(format, info, format == AdFormat.Rewarded ? RewardedSeconds : InterstitialSeconds);
        Post(() =>
        {
            callbacks.RaiseDisplayed(unit, info);
            callbacks.RaiseRevenuePaid(unit, info);
        });
    }

    /// <summary>The close button: the ad on screen ends now; a rewarded one that had not run to its end grants nothing.</summary>
    public void Close()
    {
        if (Showing is { } ad)
            End(ad, watched: ad.SecondsLeft <= 0f);
    }

    public void CreateBanner(string unit, BannerPosition position)
    {
        Banner = new SimulatedBanner(unit, position);
        if (NoFill)
        {
            var error = new AdErrorInfo { Message = "No fill.", WaterfallInfo = Waterfall(AdLoadState.FailedToLoad) };
            Post(() => Callbacks(AdFormat.Banner).RaiseLoadFailed(unit, error));
        }
    }

    public void SetBannerBackgroundColor(string unit, Color color)
    {
        if (BannerOf(unit) is { } banner)
            banner.BackgroundColor = color;
    }

    public void ShowBanner(string unit)
    {
        if (BannerOf(unit) is not { IsShowing: false } banner || NoFill)
            return;
        banner.IsShowing = true;
        AdInfo info = Info(AdFormat.Banner, unit, "");
        Post(() => Callbacks(AdFormat.Banner).RaiseRevenuePaid(unit, info));
    }

    public void HideBanner(string unit)
    {
        if (BannerOf(unit) is { } banner)
            banner.IsShowing = false;
    }

    public void StopBannerAutoRefresh(string unit)
    {
        if (BannerOf(unit) is { } banner)
            banner.AutoRefresh = false;
    }

    public void StartBannerAutoRefresh(string unit)
    {
        if (BannerOf(unit) is { } banner)
            banner.AutoRefresh = true;
    }

    public IReadOnlyList<MediatedNetwork> GetAvailableMediatedNetworks() => [new MediatedNetwork(NetworkName, Version, Version)];

    public void ShowMediationDebugger() => Log.Info("[Ads] The simulated ads have no mediation debugger to open.");

    public override void Update()
    {
        DeliverPending();
        float step = _world.Time.UnscaledDeltaTime;
        for (int i = _loads.Count - 1; i >= 0; i--)
        {
            (AdFormat format, string unit, float left) = _loads[i];
            left -= step;
            if (left > 0f)
            {
                _loads[i] = (format, unit, left);
                continue;
            }
            _loads.RemoveAt(i);
            Fill(format, unit);
        }
        if (Showing is { } ad)
        {
            ad.SecondsLeft = Math.Max(0f, ad.SecondsLeft - step);
            if (ad.SecondsLeft <= 0f)
                End(ad, watched: true);
        }
    }

    private void Fill(AdFormat format, string unit)
    {
        AdCallbacks callbacks = Callbacks(format);
        if (NoFill)
        {
            var error = new AdErrorInfo { Message = "No fill.", WaterfallInfo = Waterfall(AdLoadState.FailedToLoad) };
            callbacks.RaiseLoadFailed(unit, error);
            return;
        }
        _ready.Add((format, unit));
        callbacks.RaiseLoaded(unit, Info(format, unit, ""));
    }

    private void End(SimulatedAd ad, bool watched)
    {
        Showing = null;
        AdCallbacks callbacks = Callbacks(ad.Format);
        string unit = ad.Info.AdUnitIdentifier;
        Post(() =>
        {
            if (watched && ad.Format == AdFormat.Rewarded)
                callbacks.RaiseReceivedReward(unit, ad.Info);
            callbacks.RaiseHidden(unit, ad.Info);
        });
    }

    private void Post(Action call) => _pending.Add((_world.Time.FrameCount, call));

    /// <summary>Calls posted in an earlier frame run now, in order; the ones they post wait for the next frame.</summary>
    private void DeliverPending()
    {
        if (_pending.Count == 0)
            return;
        int frame = _world.Time.FrameCount;
        _due.Clear();
        // Compacted in place: a predicate capturing the frame would allocate on every frame.
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Frame < frame)
                _due.Add(_pending[i].Call);
            else
                _pending[kept++] = _pending[i];
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
        for (int i = 0; i < _due.Count; i++)
            _due[i]();
    }

    private SimulatedBanner? BannerOf(string unit) => Banner is { } banner && banner.Unit == unit ? banner : null;

    private AdInfo Info(AdFormat format, string unit, string placement) => new()
    {
        NetworkName = NetworkName,
        NetworkPlacement = "simulated_" + format.ToString().ToLowerInvariant(),
        AdUnitIdentifier = unit,
        CreativeIdentifier = "simulated-" + (++_creatives).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Placement = placement,
        AdFormat = format.ToString().ToUpperInvariant(),
        Revenue = RevenuePerImpression,
        WaterfallInfo = Waterfall(AdLoadState.AdLoaded),
    };

    private AdWaterfallInfo Waterfall(AdLoadState state) => new()
    {
        Name = NetworkName + " waterfall",
        LatencyMillis = (long)(LoadSeconds * 1000f),
        NetworkResponses = [new AdNetworkResponse(NetworkName, state, (long)(LoadSeconds * 1000f),
            state == AdLoadState.FailedToLoad ? new AdError("NoFill", "No fill.") : null)],
    };
}
