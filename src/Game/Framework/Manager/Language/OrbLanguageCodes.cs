namespace Game.Framework;

/// <summary>
/// The game's twelve language codes, in the order of the language table's text columns (and of the debug
/// menu's list), and the mapping of the system language onto them: anything not listed is English.
/// </summary>
public static class OrbLanguageCodes
{
    public const string ChineseSimplified = "zh_cn";
    public const string ChineseTraditional = "zh_tw";
    public const string English = "en";
    public const string Arabic = "ar";
    public const string French = "fr";
    public const string Spanish = "es";
    public const string Portuguese = "pt";
    public const string Japanese = "ja";
    public const string Korean = "ko";
    public const string Russian = "ru";
    public const string Turkish = "tr";
    public const string Indonesian = "id";

    public static readonly IReadOnlyList<string> All =
    [
        ChineseSimplified, ChineseTraditional, English, Arabic, French, Spanish,
        Portuguese, Japanese, Korean, Russian, Turkish, Indonesian,
    ];

    /// <summary>The column index of a code; English's for a code that is not one of the twelve.</summary>
    public static int IndexOf(string? code)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i] == code) return i;
        return 2;
    }

    /// <summary>The code by list index; English outside 0 to 11.</summary>
    public static string FromIndex(int index) => index >= 0 && index < All.Count ? All[index] : English;

    /// <summary>
    /// A culture name ("zh-TW", "zh-Hant-HK", "pt-BR", "ru") or a bare language code to one of the twelve codes.
    /// Traditional Chinese is the Hant script or the regions that write it (Taiwan, Hong Kong, Macao).
    /// </summary>
    public static string FromSystemLanguage(string? culture)
    {
        if (string.IsNullOrWhiteSpace(culture)) return English;
        var parts = culture.Trim().Replace('_', '-').ToLowerInvariant().Split('-');
        return parts[0] switch
        {
            "zh" => parts.Skip(1).Any(p => p is "hant" or "tw" or "hk" or "mo") ? ChineseTraditional : ChineseSimplified,
            "ar" => Arabic,
            "fr" => French,
            "es" => Spanish,
            "pt" => Portuguese,
            "ja" => Japanese,
            "ko" => Korean,
            "ru" => Russian,
            "tr" => Turkish,
            // "in" is the old code for Indonesian that some systems still report.
            "id" or "in" => Indonesian,
            _ => English,
        };
    }
}
