namespace Quotavex.Engine.UI;

/// <summary>
/// Approximate metrics of a proportional sans-serif font, the same on every machine, for tests and for runs
/// without a window. Advances come from a few character classes (narrow, wide, capitals, digits, spaces).
/// </summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public static HeadlessFontMetrics Instance { get; } = new();

    public float Advance(int codepoint, float size, bool bold) => size * Em(codepoint) * (bold ? 1.08f : 1f);

    public float Ascent(float size) => size * 0.93f;

    public float Descent(float size) => size * 0.24f;

    public float LineHeight(float size) => size * 1.17f;

    private static float Em(int cp)
    {
        if (cp < 32) return 0f;
        if (cp == ' ' || cp == 0xA0) return 0.32f;
        if (cp > 0xFFFF) return 1f;
        var c = (char)cp;
        switch (c)
        {
            case 'i' or 'j' or 'l' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' or '\u2019' or '\u2018':
                return 0.28f;
            case 'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' or '-':
                return 0.38f;
            case 'm' or 'w':
                return 0.84f;
            case 'M' or 'W':
                return 0.9f;
        }
        if (char.IsDigit(c)) return 0.64f;
        if (char.IsUpper(c)) return 0.7f;
        if (char.IsLower(c)) return 0.58f;
        return 0.62f;
    }
}
