using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// The kit's localised texts, from the configuration's table, in the device's language when the table has it, else in
/// English. A text neither language has shows its key as missing.
/// </summary>
public static class BrisvaneLocalization
{
    public static readonly IReadOnlyList<BrisvaneLanguages> supportedLanguages =
    [
        BrisvaneLanguages.Arabic, BrisvaneLanguages.German, BrisvaneLanguages.English, BrisvaneLanguages.French, BrisvaneLanguages.Italian,
        BrisvaneLanguages.Japanese, BrisvaneLanguages.Korean, BrisvaneLanguages.Portuguese, BrisvaneLanguages.Russian, BrisvaneLanguages.Spanish,
        BrisvaneLanguages.Turkish, BrisvaneLanguages.Chinese, BrisvaneLanguages.ChineseTraditional, BrisvaneLanguages.ChineseSimplified, BrisvaneLanguages.Hindi,
    ];

    public static BrisvaneLanguages currentLanguage => PublisherKitState.Current.CurrentLanguage;

    public static bool keyNotFound => PublisherKitState.Current.KeyNotFound;

    /// <summary>Rebuilds the table (a later row of a code replaces an earlier one) and chooses the language again.</summary>
    internal static void Setup(PublisherKitState kit, IReadOnlyList<LocalizationData> localizationData)
    {
        kit.LocalizationTexts.Clear();
        BrisvaneLanguages language = SystemLanguage.Of(World.CurrentOrThrow.Device);
        if (language == BrisvaneLanguages.Unknown)
            language = GetNativeSystemLanguage() == "hi" ? BrisvaneLanguages.Hindi : BrisvaneLanguages.English;
        if (!supportedLanguages.Contains(language))
        {
            Log.Warning($"Lanugage: {language} is not supported! Changing to English!");
            language = BrisvaneLanguages.English;
        }
        kit.CurrentLanguage = language;
        foreach (LocalizationData row in localizationData)
        {
            kit.LocalizationTexts[row.code] = new Dictionary<BrisvaneLanguages, string?>
            {
                [BrisvaneLanguages.Arabic] = row.ar, [BrisvaneLanguages.German] = row.de, [BrisvaneLanguages.English] = row.en,
                [BrisvaneLanguages.French] = row.fr, [BrisvaneLanguages.Italian] = row.it, [BrisvaneLanguages.Japanese] = row.jp,
                [BrisvaneLanguages.Korean] = row.ko, [BrisvaneLanguages.Portuguese] = row.pt, [BrisvaneLanguages.Russian] = row.ru,
                [BrisvaneLanguages.Spanish] = row.sp, [BrisvaneLanguages.Turkish] = row.tr, [BrisvaneLanguages.Chinese] = row.zh,
                [BrisvaneLanguages.ChineseTraditional] = row.zh, [BrisvaneLanguages.ChineseSimplified] = row.zh, [BrisvaneLanguages.Hindi] = row.hi,
            };
        }
    }

    /// <summary>
    /// The key's text with "{1}" to "{5}" filled by the values given (a value not given leaves its placeholder) and the
    /// written escapes \n and \t made a line break and a tab. An empty text falls back to English, then to the key as missing.
    /// </summary>
    public static string GetLocalizedText(string key, string? val1 = null, string? val2 = null, string? val3 = null, string? val4 = null, string? val5 = null)
    {
        PublisherKitState kit = PublisherKitState.Current;
        kit.KeyNotFound = false;
        string? text = null;
        if (kit.LocalizationTexts.TryGetValue(key, out Dictionary<BrisvaneLanguages, string?>? entry))
        {
            text = entry.GetValueOrDefault(kit.CurrentLanguage);
            if (string.IsNullOrEmpty(text))
                text = entry.GetValueOrDefault(BrisvaneLanguages.English);
        }
        if (string.IsNullOrEmpty(text))
        {
            kit.KeyNotFound = true;
            return "NOT FOUND[" + key + "]";
        }
        string?[] values = [val1, val2, val3, val4, val5];
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] is { } value)
                text = text.Replace("{" + (i + 1) + "}", value, StringComparison.Ordinal);
        }
        return text.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\t", "\t", StringComparison.Ordinal);
    }

    public static bool NoLocalizationKey(string key) => !PublisherKitState.Current.LocalizationTexts.ContainsKey(key);

    /// <summary>Shows another language until the next configuration load; it is not checked against the supported ones.</summary>
    public static void OverrideLanguage(BrisvaneLanguages language) => PublisherKitState.Current.CurrentLanguage = language;

    /// <summary>The device's language code ("hi"); empty, with an error, when the device cannot say.</summary>
    public static string GetNativeSystemLanguage()
    {
        try
        {
            return World.CurrentOrThrow.Device.Language;
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.Globalization.CultureNotFoundException)
        {
            Log.Error("The device's language is not known: " + exception.Message);
            return string.Empty;
        }
    }
}
