namespace Tavrin;

/// <summary>Language codes of <see cref="QuenzarLanguage"/> and the reading of a stored override.</summary>
public static class QuenzarLanguageCodes
{
    // A switch, not a table: a dictionary keyed by the enum would have its code compiled at run time on the start path.
    /// <summary>The code of a language, or null when it has none (<see cref="QuenzarLanguage.None"/>).</summary>
    public static string? CodeOf(QuenzarLanguage language) => language switch
    {
        QuenzarLanguage.English => "en",
        QuenzarLanguage.Spanish => "es",
        QuenzarLanguage.French => "fr",
        QuenzarLanguage.German => "de",
        QuenzarLanguage.Italian => "it",
        QuenzarLanguage.Portuguese => "pt",
        QuenzarLanguage.Russian => "ru",
        QuenzarLanguage.Turkish => "tr",
        QuenzarLanguage.Polish => "pl",
        QuenzarLanguage.Dutch => "nl",
        QuenzarLanguage.Japanese => "ja",
        QuenzarLanguage.Korean => "ko",
        QuenzarLanguage.ChineseSimplified => "zh-Hans",
        QuenzarLanguage.ChineseTraditional => "zh-Hant",
        QuenzarLanguage.Indonesian => "id",
        QuenzarLanguage.Vietnamese => "vi",
        QuenzarLanguage.Thai => "th",
        QuenzarLanguage.Arabic => "ar",
        QuenzarLanguage.Hindi => "hi",
        _ => null,
    };

    /// <summary>
    /// Reads a stored override: an enum name ("French"), its number ("3") or a code ("fr"); anything else is
    /// <see cref="QuenzarLanguage.None"/>.
    /// </summary>
    public static QuenzarLanguage Parse(string? stored)
    {
        if (string.IsNullOrWhiteSpace(stored)) return QuenzarLanguage.None;
        var text = stored.Trim();
        if (int.TryParse(text, out var number))
            return Enum.IsDefined(typeof(QuenzarLanguage), number) ? (QuenzarLanguage)number : QuenzarLanguage.None;
        if (Enum.TryParse<QuenzarLanguage>(text, ignoreCase: true, out var named)) return named;
        foreach (var language in Enum.GetValues<QuenzarLanguage>())
            if (string.Equals(CodeOf(language), text, StringComparison.OrdinalIgnoreCase)) return language;
        return QuenzarLanguage.None;
    }
}
