/*
 * Turns a .NET culture into one of the game's languages in two ways. Most cultures are looked up
 * by their ISO language code alone, so the region plays no part: "pt-BR" and "pt-PT" both give
 * Portuguese. Chinese needs the script as well, which the language code does not carry, so
 * FromCulture hands it to ChineseScript, which searches the culture's parents. SystemDeviceInfo
 * calls this once, when it is constructed.
 */
using System.Globalization;

namespace Gromble.Engine.Services.Device;

/// <summary>Maps a culture to the game's <see cref="SystemLanguage"/>.</summary>
public static class LanguageMap
{
    /// <summary>
    /// Several codes may lead to one language: "iw" and "in" are older codes for Hebrew and
    /// Indonesian, and "nb" and "nn" are the two written forms of Norwegian. Chinese is absent
    /// because it is settled before the lookup. A repeated key would not throw here, since the
    /// indexer form lets the last entry win.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian, ["sh"] = SystemLanguage.SerboCroatian, ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>The language of <paramref name="culture"/>; Chinese splits by script, anything unlisted is Unknown.</summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        var iso = culture.TwoLetterISOLanguageName;
        // Must come before the lookup: the table has no "zh" entry, so Chinese would otherwise end
        // as Unknown.
        if (iso.Equals("zh", StringComparison.OrdinalIgnoreCase)) return ChineseScript(culture);
        return ByIsoCode.TryGetValue(iso, out var language) ? language : SystemLanguage.Unknown;
    }

    // zh-CN's parent is zh-Hans and zh-TW's is zh-Hant; plain "zh" names no script.
    private static SystemLanguage ChineseScript(CultureInfo culture)
    {
        // Climbs from the specific culture to the general: "zh-Hant-HK" matches neither name, then
        // its parent "zh-Hant" does. The empty name marks the invariant culture, which is its own
        // parent, so without that check the loop would never end.
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (c.Name.Equals("zh-Hans", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseSimplified;
            if (c.Name.Equals("zh-Hant", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseTraditional;
        }
        // Reached when no culture in the chain names a script, as with plain "zh", whose parent is
        // the invariant culture.
        return SystemLanguage.Chinese;
    }
}
