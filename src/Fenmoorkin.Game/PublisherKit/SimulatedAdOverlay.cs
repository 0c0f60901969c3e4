/*
 * Polls the simulated SDK each frame and mirrors its state on a canvas of its own. Bind has to run
 * first: it reads the looks, passes the lengths and revenue to the SDK and builds the hidden
 * hierarchy; until then Update does nothing. When an ad appears, Begin shows the overlay, holds
 * game time and mutes the master bus; when it is gone, End hides the overlay and gives both back.
 * The close button only tells the SDK to close, and the overlay goes once Update finds no ad
 * showing.
 */
using System.Globalization;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// Draws the simulated ads: while one shows, a labelled full-window overlay that names its placement, counts down and
/// closes by itself, with a close button that ends it early (a rewarded ad then grants nothing); the game holds its
/// time, hears nothing and takes no touch under it. The banner is a small labelled strip at the bottom that takes no
/// touches. Its canvas stands above every screen but the loading curtain and survives scene changes.
/// </summary>
public sealed class SimulatedAdOverlay : Behaviour
{
    public const int SortingOrder = 900;
    private const float PanelWidth = 900f;
    private const float PanelHeight = 820f;
    private const float TitleSize = 200f;

    private SimulatedAdsSdk? _sdk;
    private SimulatedAdLooks? _looks;
    private GameObject? _adRoot;
    private Label? _kind;
    private Label? _hint;
    private Label? _countdown;
    private Button? _close;
    private GameObject? _bannerRoot;
    private Image? _bannerBack;
    /// <summary>
    /// The whole second last written to the countdown; -1 means nothing is written yet for this ad.
    /// </summary>
    private int _shownSeconds = -1;
    /// <summary>
    /// True from taking the time hold and the mute until giving them back, so neither is taken or
    /// released twice.
    /// </summary>
    private bool _holding;
    private bool _mutedBefore;

    /// <summary>The ad now drawn, or none.</summary>
    public bool IsShowingAd => _adRoot is { ActiveSelf: true };

    public bool IsShowingBanner => _bannerRoot is { ActiveSelf: true };

    public Button? CloseButton => _close;

    /// <summary>Plays <paramref name="sdk"/>'s ads at the authored lengths and draws them.</summary>
    public void Bind(SimulatedAdsSdk sdk)
    {
        _sdk = sdk;
        _looks = SimulatedAdLooks.Read(World.Assets);
        // The SDK gets the lengths because it runs the clock; the overlay keeps no timer and only
        // reads SecondsLeft.
        sdk.LoadSeconds = _looks.LoadSeconds;
        sdk.InterstitialSeconds = _looks.InterstitialSeconds;
        sdk.RewardedSeconds = _looks.RewardedSeconds;
        sdk.RevenuePerImpression = _looks.RevenuePerImpression;
        Build(UIStyle.Read(World.Assets), _looks);
    }

    protected override void Update()
    {
        if (_sdk is not { } sdk || _looks is not { } looks || _adRoot is null)
            return;
        SimulatedAd? ad = sdk.Showing;
        // The root's active flag serves as the memory of the last frame, so Begin and End run on a
        // change and not on every frame.
        if (ad is not null && !_adRoot.ActiveSelf)
            Begin(ad, looks);
        else if (ad is null && _adRoot.ActiveSelf)
            End();
        if (ad is not null)
            WriteCountdown(ad, looks);
        SimulatedBanner? banner = sdk.Banner;
        bool bannerUp = banner is { IsShowing: true };
        // SetActive is called only when the state differs from what the SDK reports.
        if (_bannerRoot is not null && _bannerRoot.ActiveSelf != bannerUp)
            _bannerRoot.SetActive(bannerUp);
        // Copied each frame while the banner is up, so a colour changed on the SDK's side shows
        // without hiding the banner first. bannerUp already proves that banner is not null.
        if (bannerUp && _bannerBack is not null)
            _bannerBack.Color = banner!.BackgroundColor;
    }

    /// <summary>
    /// If the overlay is destroyed during an ad, End never runs, and without this the game would
    /// stay frozen and muted.
    /// </summary>
    protected override void OnDestroy() => ReleaseHolds();

    private void Begin(SimulatedAd ad, SimulatedAdLooks looks)
    {
        bool rewarded = ad.Format == AdFormat.Rewarded;
        _kind!.Text = (rewarded ? "Rewarded" : "Interstitial") + "  \u00b7  " + ad.Placement;
        _hint!.Text = rewarded ? looks.RewardedHint : looks.InterstitialHint;
        // Forces the first countdown write even if the new ad starts on the same second the last
        // one ended on.
        _shownSeconds = -1;
        _adRoot!.SetActive(true);
        // A second pass would read the overlay's own mute into _mutedBefore and leave the game
        // silent after the ad.
        if (_holding)
            return;
        _holding = true;
        GameTimeScale.Hold(this, 0f);
        Bus master = World.Audio.MasterBus;
        // Remembered so that a game already muted before the ad stays muted after it, while an
        // audible one is heard again.
        _mutedBefore = master.Muted;
        master.Muted = true;
    }

    private void End()
    {
        _adRoot!.SetActive(false);
        ReleaseHolds();
    }

    private void ReleaseHolds()
    {
        // Reached from both End and OnDestroy; the second call finds nothing held and returns.
        if (!_holding)
            return;
        _holding = false;
        World.Audio.MasterBus.Muted = _mutedBefore;
        GameTimeScale.Release(this);
    }

    private void WriteCountdown(SimulatedAd ad, SimulatedAdLooks looks)
    {
        // Rounded up, so 4.2 seconds left reads 5 and 0 appears only when no time is left.
        int seconds = (int)MathF.Ceiling(ad.SecondsLeft);
        // Update calls this every frame, but the text is formatted only when the whole second
        // changes.
        if (seconds == _shownSeconds)
            return;
        _shownSeconds = seconds;
        _countdown!.Text = string.Format(CultureInfo.InvariantCulture, looks.Countdown, seconds);
    }

    private void Build(UIStyle style, SimulatedAdLooks looks)
    {
        Canvas canvas = UiBuilder.ScreenCanvas("SimulatedAds", SortingOrder, World);
        canvas.GameObject.DontDestroyOnLoad();

        // The banner first, so a full-window ad covers it as it covers the game.
        _bannerBack = UiBuilder.Image("Banner", canvas.Transform, Color.White);
        // Anchors and pivot all at (0.5, 0) keep the strip centred on the bottom edge.
        _bannerBack.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(looks.BannerWidth, looks.BannerHeight), Vector2.Zero);
        _bannerBack.RaycastTarget = false;
        Label bannerText = UiBuilder.Label("Text", _bannerBack.Transform, looks.BannerText, style.BodySize);
        bannerText.RectTransform.Stretch();
        bannerText.Color = looks.BannerTextColor;
        _bannerRoot = _bannerBack.GameObject;
        _bannerRoot.SetActive(false);

        RectTransform ad = UiBuilder.Rect("Ad", canvas.Transform);
        ad.Stretch();
        Image veil = UiBuilder.Image("Veil", ad, looks.Veil);
        veil.RectTransform.Stretch();
        // The veil fills the window and catches touches, which keeps them from the game beneath.
        veil.RaycastTarget = true;
        Image panel = UiBuilder.Panel("Panel", ad, looks.Panel, new Vector2(PanelWidth, PanelHeight), cornerRadius: style.CornerRadius);
        Label title = UiBuilder.Label("Title", panel.Transform, looks.Title, TitleSize, new Vector2(PanelWidth, 240f), new Vector2(0f, 230f));
        title.Color = looks.Accent;
        Label label = UiBuilder.Label("Label", panel.Transform, looks.Label, style.TitleSize, new Vector2(PanelWidth - 2f * style.Margin, 80f), new Vector2(0f, 70f));
        label.Color = looks.Text;
        _kind = UiBuilder.Label("Placement", panel.Transform, "", style.BodySize, new Vector2(PanelWidth - 2f * style.Margin, 70f), new Vector2(0f, -20f));
        _kind.Color = looks.Text;
        _hint = UiBuilder.Label("Hint", panel.Transform, "", style.BodySize, new Vector2(PanelWidth - 2f * style.Margin, 70f), new Vector2(0f, -100f));
        _hint.Color = looks.Text;
        _countdown = UiBuilder.Label("Countdown", panel.Transform, "", style.TitleSize * 1.2f, new Vector2(PanelWidth - 2f * style.Margin, 110f),
            new Vector2(0f, -250f));
        _countdown.Color = looks.Accent;
        // Pinned to the panel's top right corner and pulled inward by half a margin on both axes.
        _close = UiKit.Button(panel.Transform, style, "X", new Vector2(style.CloseButtonSize), style.Danger);
        ((RectTransform)_close.Transform).Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(style.CloseButtonSize),
            new Vector2(-style.Margin * 0.5f, -style.Margin * 0.5f));
        _close.Clicked += () => _sdk?.Close();
        _adRoot = ad.GameObject;
        // Starts hidden, which is what lets the first ad seen by Update trigger Begin.
        _adRoot.SetActive(false);
    }
}
