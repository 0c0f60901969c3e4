/*
 * Turns the device's language code into a BrisvaneLanguages value. Of looks the code up in a fixed
 * table, except for Chinese, where the code alone does not tell the script and the locale decides.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The device's interface language as the platform numbers it; a language it does not number is Unknown.</summary>
public static class SystemLanguage
{
    /// <summary>
    /// Keys ignore case, so "EN" finds "en". Several codes may share a value: "nb", "nn" and "no"
    /// are all Norwegian, "sr" and "hr" both SerboCroatian. "zh" is absent because Of answers it
    /// before the lookup.
    /// </summary>
    private static readonly Dictionary<string, BrisvaneLanguages> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = BrisvaneLanguages.Afrikaans, ["ar"] = BrisvaneLanguages.Arabic, ["eu"] = BrisvaneLanguages.Basque, ["be"] = BrisvaneLanguages.Belarusian,
        ["bg"] = BrisvaneLanguages.Bulgarian, ["ca"] = BrisvaneLanguages.Catalan, ["cs"] = BrisvaneLanguages.Czech, ["da"] = BrisvaneLanguages.Danish,
        ["nl"] = BrisvaneLanguages.Dutch, ["en"] = BrisvaneLanguages.English, ["et"] = BrisvaneLanguages.Estonian, ["fo"] = BrisvaneLanguages.Faroese,
        ["fi"] = BrisvaneLanguages.Finnish, ["fr"] = BrisvaneLanguages.French, ["de"] = BrisvaneLanguages.German, ["el"] = BrisvaneLanguages.Greek,
        ["he"] = BrisvaneLanguages.Hebrew, ["hu"] = BrisvaneLanguages.Hungarian, ["is"] = BrisvaneLanguages.Icelandic, ["id"] = BrisvaneLanguages.Indonesian,
        ["it"] = BrisvaneLanguages.Italian, ["ja"] = BrisvaneLanguages.Japanese, ["ko"] = BrisvaneLanguages.Korean, ["lv"] = BrisvaneLanguages.Latvian,
        ["lt"] = BrisvaneLanguages.Lithuanian, ["nb"] = BrisvaneLanguages.Norwegian, ["nn"] = BrisvaneLanguages.Norwegian, ["no"] = BrisvaneLanguages.Norwegian,
        ["pl"] = BrisvaneLanguages.Polish, ["pt"] = BrisvaneLanguages.Portuguese, ["ro"] = BrisvaneLanguages.Romanian, ["ru"] = BrisvaneLanguages.Russian,
        ["sr"] = BrisvaneLanguages.SerboCroatian, ["hr"] = BrisvaneLanguages.SerboCroatian, ["sk"] = BrisvaneLanguages.Slovak, ["sl"] = BrisvaneLanguages.Slovenian,
        ["es"] = BrisvaneLanguages.Spanish, ["sv"] = BrisvaneLanguages.Swedish, ["th"] = BrisvaneLanguages.Thai, ["tr"] = BrisvaneLanguages.Turkish,
        ["uk"] = BrisvaneLanguages.Ukrainian, ["vi"] = BrisvaneLanguages.Vietnamese,
    };

    /// <summary>Chinese is told apart by its script: traditional for "Hant" and the regions that write it, else simplified.</summary>
    public static BrisvaneLanguages Of(IDeviceInfo device)
    {
        // Compared as a whole, so a code with a region attached, such as "en-US", would not match
        // "en".
        string code = device.Language;
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            string locale = device.Locale;
            // "zh-Hant-SG" is traditional by its script and "zh-TW" by its region; "zh-CN" matches
            // none of the tests and is simplified.
            return locale.Contains("Hant", StringComparison.OrdinalIgnoreCase) || locale.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || locale.EndsWith("-HK", StringComparison.OrdinalIgnoreCase) || locale.EndsWith("-MO", StringComparison.OrdinalIgnoreCase)
                ? BrisvaneLanguages.ChineseTraditional
                : BrisvaneLanguages.ChineseSimplified;
        }
        // A code outside the table gives Unknown and does not throw.
        return ByCode.GetValueOrDefault(code, BrisvaneLanguages.Unknown);
    }
}
