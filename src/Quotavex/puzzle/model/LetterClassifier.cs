/// <summary>
/// The one rule for which characters of a quote get a number: only the ASCII letters A to Z, folded to lower case
/// by fixed ASCII rules. The board, the letter boxes and the encoding share it so they never disagree.
/// </summary>
/// <remarks>
/// Culture-aware or full-Unicode casing is avoided on purpose: it would turn the Turkish dotted capital I or the
/// Kelvin sign into an ASCII letter, giving the encoding a number for a box that shows a character no key can type.
/// </remarks>
internal static class LetterClassifier
{
    /// <summary>The class of a text's first character; an empty or absent text is <see cref="LetterClass.NonLetter"/>.</summary>
    public static LetterClass Classify(string? text) => string.IsNullOrEmpty(text) ? LetterClass.NonLetter : Classify(text[0]);

    public static LetterClass Classify(char c)
    {
        if (IsAsciiLetter(c)) return LetterClass.AsciiLetter;
        return char.IsLetter(c) ? LetterClass.NonAsciiLetter : LetterClass.NonLetter;
    }

    public static bool IsAsciiLetter(char c) => (uint)((c | 0x20) - 'a') <= 'z' - 'a';

    /// <summary>A to Z become a to z; every other character is returned as it is.</summary>
    public static char ToLowerAscii(char c) => c is >= 'A' and <= 'Z' ? (char)(c | 0x20) : c;

    /// <summary>a to z become A to Z; every other character is returned as it is.</summary>
    public static char ToUpperAscii(char c) => c is >= 'a' and <= 'z' ? (char)(c & ~0x20) : c;

    /// <summary>The one-character key of a lower-case ASCII letter, shared so encoding a quote allocates no strings.</summary>
    public static string Key(char lowerAsciiLetter) =>
        lowerAsciiLetter is >= 'a' and <= 'z' ? s_keys[lowerAsciiLetter - 'a'] : lowerAsciiLetter.ToString();

    private static readonly string[] s_keys = OneLetterStrings('a');

    /// <summary>
    /// The 26 one-character strings from <paramref name="first"/> on. A plain loop: the query it replaced compiled its
    /// iterators on first use, in the frame that starts the first level.
    /// </summary>
    internal static string[] OneLetterStrings(char first)
    {
        var strings = new string[26];
        for (var i = 0; i < strings.Length; i++) strings[i] = ((char)(first + i)).ToString();
        return strings;
    }
}
