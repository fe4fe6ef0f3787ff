/*
 * Maps the user's locale settings to one language value. FromEnvironment picks a single locale
 * string through the lookup function it is given, and FromLocale cuts that down to a language code
 * and looks it up in a fixed table. Chinese is decided in code instead, because its script depends
 * on the region.
 */
namespace Zarbo.Engine;

/// <summary>Turns a POSIX locale name ("ru_RU.UTF-8", "pt_BR", "zh_TW@euro") into a <see cref="SystemLanguage"/>.</summary>
internal static class LocaleLanguage
{
    /// <summary>
    /// Keys match in any letter case. Several codes may share a value: nb, nn and no all give
    /// Norwegian, and sr, hr and bs give SerboCroatian.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>The language of the first locale variable that is set (LC_ALL, LC_MESSAGES, LANG).</summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> environment)
    {
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = environment(name);
            // An empty variable counts as unset. The first non-empty one decides even if its
            // language is unknown: LC_ALL=C with LANG=ru_RU gives Unknown, not Russian.
            if (!string.IsNullOrEmpty(value)) return FromLocale(value);
        }
        return SystemLanguage.Unknown;
    }

    public static SystemLanguage FromLocale(string locale)
    {
        // Drops the encoding and modifier, so "zh_TW@euro" becomes "zh_TW".
        string name = locale.Split('.', '@')[0];
        string[] parts = name.Split('_', '-');
        string code = parts[0];
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            // Only the second part is checked, so "zh_Hant_HK" is judged by "HANT"; a bare "zh"
            // has no region and falls to Simplified.
            string region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
            return region is "TW" or "HK" or "MO" or "HANT" ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }
        // Codes missing from the table, such as "C", give Unknown rather than throwing.
        return ByCode.GetValueOrDefault(code, SystemLanguage.Unknown);
    }
}
