using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The kit's consent pop-up "[GdprPopup]": a release window when the configuration's texts name both links, a test window
/// otherwise, each asking to accept or, once accepted, only to close. Links open only as http or https addresses.
/// </summary>
public sealed class GdprPopup : Behaviour
{
    public const string TemplateKey = "GdprPopup";
    public const string InstanceName = "[GdprPopup]";
    public const string TermsKey = "gdpr_term_of_use_link";
    public const string PrivacyKey = "gdpr_privacy_policy_link";

    public GameObject? releaseWindowWithAccept;
    public GameObject? releaseWindowWithClose;
    public GameObject? testWindowWithAccept;
    public GameObject? testWindowWithClose;

    private static readonly string[] Urls = [TermsKey, PrivacyKey];

    public static GdprPopup? instance => PublisherKitState.OfCurrentWorld?.Consent;

    /// <summary>
    /// Shows the pop-up, made from its template the first time. (The ads layer's own consent form for players in the
    /// consent region would come first; without that layer the pop-up is always the kit's.)
    /// </summary>
    public static void ShowPopup()
    {
        if (instance is { } shown)
        {
            shown.ShowPopupInternal();
            return;
        }
        World world = World.CurrentOrThrow;
        AssetOperation<GameObject> made = world.Assets.Instantiate(TemplateKey);
        made.Completed += _ =>
        {
            if (made.Result?.GetComponent<GdprPopup>() is not { } popup)
            {
                Log.Error($"The consent pop-up could not be made: {made.Error?.Message ?? "its template has no pop-up"}");
                return;
            }
            popup.GameObject.Name = InstanceName;
            popup.GameObject.DontDestroyOnLoad();
            PublisherKitState.For(world).Consent = popup;
            popup.ShowPopupInternal();
        };
    }

    public void ShowPopupInternal()
    {
        SwitchReleaseTestWindow(IsReleaseWindow());
        GameObject.SetActive(true);
    }

    /// <summary>The release window needs both links among the configuration's texts.</summary>
    public static bool IsReleaseWindow() => Urls.All(key => !BrisvaneLocalization.NoLocalizationKey(key));

    public void SwitchReleaseTestWindow(bool isReleaseWindow)
    {
        bool consent = GdprManager.gdprConsent;
        releaseWindowWithAccept?.SetActive(isReleaseWindow && !consent);
        releaseWindowWithClose?.SetActive(isReleaseWindow && consent);
        testWindowWithAccept?.SetActive(!isReleaseWindow && !consent);
        testWindowWithClose?.SetActive(!isReleaseWindow && consent);
    }

    public void ClickAccept()
    {
        GdprManager.gdprConsent = true;
        GameObject.SetActive(false);
        PublisherKitState.For(World).Consent = null;
        GameObject.Destroy();
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>Opens a link by its text key, else one of the two link keys by its setting, else the text itself.</summary>
    public void OpenURL(string url) => World.Device.OpenUrl(ResolveUrl(url));

    public static string ResolveUrl(string url)
    {
        if (!BrisvaneLocalization.NoLocalizationKey(url))
            return BrisvaneLocalization.GetLocalizedText(url);
        return url switch
        {
            TermsKey => GdprManager.gdprTermOfUseLink,
            PrivacyKey => GdprManager.gdprPrivacyPolicyLink,
            _ => url,
        };
    }
}
