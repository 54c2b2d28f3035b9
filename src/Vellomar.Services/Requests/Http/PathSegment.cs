namespace Vellomar.Services.Requests.Http;

/// <summary>Puts an identifier into a request path as data: one segment, whatever it holds.</summary>
public static class PathSegment
{
    /// <summary>
    /// The identifier percent-encoded as URI data: everything but letters, digits and - . _ ~ is encoded, the
    /// slash included, so an id can neither add segments nor climb out of its path.
    /// </summary>
    /// <exception cref="ArgumentException">The identifier is "." or "..", which a URI would read as a step.</exception>
    public static string Escape(string? identifier)
    {
        if (string.IsNullOrEmpty(identifier)) return "";
        if (identifier is "." or "..")
            throw new ArgumentException($"'{identifier}' cannot be a path identifier.", nameof(identifier));
        return Uri.EscapeDataString(identifier);
    }
}
