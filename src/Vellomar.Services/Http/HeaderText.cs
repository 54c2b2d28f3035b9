using System.Globalization;

namespace Vellomar.Services.Http;

/// <summary>How header values are written and which are refused.</summary>
internal static class HeaderText
{
    /// <summary>The value's text form, culture-independent.</summary>
    public static string Format(object? value) => value switch
    {
        null => "",
        string text => text,
        bool flag => flag ? "true" : "false",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>Refuses an empty name and any CR, LF or NUL in the name or the value.</summary>
    /// <exception cref="ArgumentException">The name or value could inject headers.</exception>
    public static void Validate(string? name, string value)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ArgumentException("A header needs a name.", nameof(name));
        }

        if (name.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0 || name.Contains(':'))
        {
            throw new ArgumentException($"The header name \"{Sanitize(name)}\" contains CR, LF, NUL or a colon.", nameof(name));
        }

        if (value.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0)
        {
            // The value itself may be a credential, so only the header's name is shown.
            throw new ArgumentException(
                $"The value of header \"{name}\" contains CR, LF or NUL, which would inject further headers; remove those characters.",
                nameof(value));
        }
    }

    private static string Sanitize(string text) =>
        text.Replace("\r", "\\r").Replace("\n", "\\n").Replace("\0", "\\0");
}
