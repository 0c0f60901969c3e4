/*
 * Checks which of the consent popup's four windows shows, what accepting stores and which
 * addresses its links open. The constructor registers the game's assets and a manual device, Start
 * writes optional text rows and the build settings and then starts the kit, and only after that
 * can Show open the popup. Opened links are collected by ManualDeviceInfo, so a test can compare
 * them.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.Assets;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.PublisherKit;

public sealed class GdprPopupTests : IDisposable
{
    private readonly KitWorld _kit = new();
    private readonly ManualDeviceInfo _device = new();

    public GdprPopupTests()
    {
        GameAssets.Register(_kit.World.Assets);
        _kit.World.Device = _device;
    }

    public void Dispose() => _kit.Dispose();

    private void Start(string? localization = null)
    {
        // Without rows no cache file is written and the kit keeps its built-in texts, which the
        // first test relies on to hold both links.
        if (localization is not null)
            File.WriteAllText(Path.Combine(_kit.DataFolder, BrisvaneRemoteConfig.CacheFileName("", _device.ApplicationVersion)), $$"""{"localization":[{{localization}}]}""");
        BrisvaneManager.BuildSettings = new BrisvaneBuildSettings { GdprTermOfUseLink = "https://settings.test/terms", GdprPrivacyPolicyLink = "https://settings.test/privacy" };
        _kit.StartKit();
    }

    private GdprPopup Show()
    {
        Brisvane.ShowGDPRPopup();
        // Two frames let the popup come up before its static instance is read.
        _kit.Host.Step(2);
        return GdprPopup.instance!;
    }

    [Fact]
    public void WithBothLinksAmongTheTextsTheReleaseWindowAsksUntilAcceptedAndThenOnlyCloses()
    {
        Start();

        GdprPopup popup = Show();
        Assert.Equal(GdprPopup.InstanceName, popup.Name);
        Assert.True(popup.GameObject.Scene.IsPersistent);
        Assert.Equal([true, false, false, false], Panels(popup));

        popup.ClickAccept();
        _kit.Host.Step();
        Assert.True(GdprManager.gdprConsent);
        Assert.Equal(1, _kit.World.Storage.Preferences.GetInt(GdprManager.ConsentKey));
        Assert.Null(GdprPopup.instance);

        // Consent is now stored, so the second showing gives the release window that only closes.
        Assert.Equal([false, true, false, false], Panels(Show()));
    }

    [Fact]
    public void WithoutTheLinksAmongTheTextsTheTestWindowShows()
    {
        Start(localization: """{"code":"gdpr_title","en":"Your data"}""");

        Assert.Equal([false, false, true, false], Panels(Show()));
    }

    /// <summary>
    /// The rows walk through the order of sources: a text under the key beats the build setting,
    /// the setting serves when no such text exists, and a value that is neither key is opened as
    /// given.
    /// </summary>
    [Theory]
    [InlineData("""{"code":"gdpr_term_of_use_link","en":"https://texts.test/terms"}""", GdprPopup.TermsKey, "https://texts.test/terms")]
    [InlineData("""{"code":"other","en":"x"}""", GdprPopup.TermsKey, "https://settings.test/terms")]
    [InlineData("""{"code":"other","en":"x"}""", GdprPopup.PrivacyKey, "https://settings.test/privacy")]
    [InlineData("""{"code":"other","en":"x"}""", "https://raw.test/page", "https://raw.test/page")]
    public void ALinkIsItsTextByKeyElseItsSettingElseTheAddressGiven(string rows, string url, string opened)
    {
        Start(rows);

        Show().OpenURL(url);

        Assert.Equal([new Uri(opened)], _device.OpenedLinks);
    }

    [Fact]
    public void ATextThatIsNoWebAddressIsNeverOpened()
    {
        // This parses as a valid Uri, so only a check of its scheme can keep it from being opened.
        Start("""{"code":"gdpr_term_of_use_link","en":"file:///etc/passwd"}""");

        Show().OpenURL(GdprPopup.TermsKey);

        Assert.Empty(_device.OpenedLinks);
    }

    /// <summary>
    /// The expected arrays depend on this order: release with accept, release with close, test with
    /// accept, test with close.
    /// </summary>
    private static bool[] Panels(GdprPopup popup) =>
        [popup.releaseWindowWithAccept!.ActiveSelf, popup.releaseWindowWithClose!.ActiveSelf, popup.testWindowWithAccept!.ActiveSelf, popup.testWindowWithClose!.ActiveSelf];
}
