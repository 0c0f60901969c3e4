/*
 * Checks how localized text is picked and filled in, by running the kit on a cached configuration
 * that holds the text rows. Each test first calls Load, which sets the device, writes the cache
 * file and only then starts the kit, so both are in place when the kit reads them. Results are
 * then read from the static BrisvaneLocalization, or from a label built by LabelWith. xUnit makes
 * a new instance for each case, so no case shares a KitWorld with another.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.PublisherKit;

namespace Fenmoorkin.Game.Tests.PublisherKit;

public sealed class BrisvaneLocalizationTests : IDisposable
{
    private readonly KitWorld _kit = new();

    public void Dispose() => _kit.Dispose();

    private void Load(string language, string locale, string rows)
    {
        _kit.World.Device = new ManualDeviceInfo { Language = language, Locale = locale };
        // The double dollar sign keeps single braces literal, so rows becomes the content of the
        // JSON array; two rows need a comma between them.
        File.WriteAllText(Path.Combine(_kit.DataFolder, BrisvaneRemoteConfig.CacheFileName("", "0.0.0")), $$"""{"localization":[{{rows}}]}""");
        _kit.StartKit();
    }

    private const string Greeting = """{"code":"hello","en":"Hello","pt":"Olá","zh":"你好","hi":"नमस्ते","de":""}""";

    /// <summary>
    /// Chosen language and shown text are separate results: de-DE selects German yet shows the
    /// English "Hello". The two zh cases differ only in their locale, which decides between
    /// Traditional and Simplified. Only pl expects the warning; the unknown xx falls to English
    /// without it.
    /// </summary>
    [Theory]
    [InlineData("pt", "pt-BR", BrisvaneLanguages.Portuguese, "Olá", false)]
    [InlineData("pl", "pl-PL", BrisvaneLanguages.English, "Hello", true)]
    [InlineData("hi", "hi-IN", BrisvaneLanguages.Hindi, "नमस्ते", false)]
    [InlineData("xx", "xx", BrisvaneLanguages.English, "Hello", false)]
    [InlineData("zh", "zh-Hant-TW", BrisvaneLanguages.ChineseTraditional, "你好", false)]
    [InlineData("zh", "zh-Hans-CN", BrisvaneLanguages.ChineseSimplified, "你好", false)]
    [InlineData("de", "de-DE", BrisvaneLanguages.German, "Hello", false)]
    public void TheDevicesLanguageShowsItsColumnElseEnglish(string language, string locale, BrisvaneLanguages chosen, string text, bool warned)
    {
        Load(language, locale, Greeting);

        Assert.Equal(chosen, BrisvaneLocalization.currentLanguage);
        Assert.Equal(text, BrisvaneLocalization.GetLocalizedText("hello"));
        Assert.Equal(warned, _kit.Logs.Any(l => l.Level == LogLevel.Warning && l.Message == "Lanugage: Polish is not supported! Changing to English!"));
    }

    /// <summary>
    /// Placeholders count from one, and {2} stays as written when it has no value. In the third
    /// case the compiled string holds two backslashes before the n, which JSON reads as one, so the
    /// kit gets a written backslash and n, not a line break.
    /// </summary>
    [Theory]
    [InlineData("{1} and {2}", new[] { "one" }, "one and {2}")]
    [InlineData("{1} and {2}", new[] { "one", "two" }, "one and two")]
    [InlineData("a\\\\nb\\\\tc", new string[0], "a\nb\tc")]
    public void PlaceholdersTakeTheValuesGivenAndWrittenEscapesBecomeBreaks(string template, string[] values, string shown)
    {
        Load("en", "en-US", $$"""{"code":"k","en":"{{template}}"}""");

        // ElementAtOrDefault gives null for a value the case lacks, so one body covers zero, one
        // and two values.
        Assert.Equal(shown, BrisvaneLocalization.GetLocalizedText("k", values.ElementAtOrDefault(0), values.ElementAtOrDefault(1)));
    }

    [Fact]
    public void TheLaterRowOfACodeWinsAndAMissingKeyIsShownAsMissing()
    {
        Load("en", "en-US", """{"code":"k","en":"first"},{"code":"k","en":"second"}""");

        Assert.Equal("second", BrisvaneLocalization.GetLocalizedText("k"));
        // The flag is read between the two lookups because the next one, for a missing key, turns
        // it on.
        Assert.False(BrisvaneLocalization.keyNotFound);
        Assert.Equal("NOT FOUND[gone]", BrisvaneLocalization.GetLocalizedText("gone"));
        Assert.True(BrisvaneLocalization.keyNotFound && BrisvaneLocalization.NoLocalizationKey("gone"));
    }

    [Fact]
    public void ALabelTakesItsKeysTextAndKeepsItsOwnForAMissingKey()
    {
        Load("en", "en-US", """{"code":"accept","en":"Accept"}""");

        Label found = LabelWith("accept", TextTransformation.ToUpper);
        Label missing = LabelWith("gone", TextTransformation.AsIs);

        Assert.Equal("ACCEPT", found.Text);
        Assert.Equal("own text", missing.Text);
    }

    private Label LabelWith(string key, TextTransformation transformation)
    {
        var holder = new GameObject(_kit.World, key);
        // The holder stays inactive until the key, the transformation and the label's own text are
        // set, so the text component does not act on half-filled fields.
        holder.SetActive(false);
        holder.AddComponent<Label>().Text = "own text";
        BrisvaneLocalizationText text = holder.AddComponent<BrisvaneLocalizationText>();
        text.key = key;
        text.textTransformation = transformation;
        holder.SetActive(true);
        return holder.GetComponent<Label>()!;
    }
}
