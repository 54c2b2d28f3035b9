using System.Text.RegularExpressions;

namespace Vellomar.Services.Utilities;

/// <summary>
/// Hides secrets before text reaches a log line, a diagnostics event or an exception message: the values of
/// the JSON members "password", "token", "refresh_token" and "signature" and of the sign-in identifiers "id",
/// "custom_id", "device_id", "email" and "username" (an id is enough to sign in as its player), the same names
/// in URI queries, and the values of the headers that carry the bearer token or the server key.
/// </summary>
/// <remarks>Stateless and safe from any thread.</remarks>
internal static partial class SecretMask
{
    /// <summary>What stands in place of a hidden value.</summary>
    public const string Mask = "********";

    private static readonly string[] s_secretWords = ["password", "token", "signature", "id", "email", "username"];

    /// <summary>The body text with every secret member's value replaced by the mask.</summary>
    public static string MaskBody(string? text)
    {
        if (string.IsNullOrEmpty(text) || !MayHoldSecret(text))
        {
            return text ?? "";
        }

        return BodySecret().Replace(text, "${name}\"" + Mask + "\"");
    }

    /// <summary>The URI text with the values of secret query parameters replaced by the mask.</summary>
    public static string MaskUri(Uri? uri)
    {
        if (uri is null)
        {
            return "";
        }

        var text = uri.IsAbsoluteUri ? uri.AbsoluteUri : uri.ToString();
        return uri.Query.Length == 0 || !MayHoldSecret(uri.Query) ? text : QuerySecret().Replace(text, "${name}" + Mask);
    }

    /// <summary>True for headers whose value is a credential.</summary>
    public static bool IsSecretHeader(string name) =>
        name.Equals("Authorization", StringComparison.OrdinalIgnoreCase)
        || name.Equals("X-Serverkey", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Proxy-Authorization", StringComparison.OrdinalIgnoreCase);

    /// <summary>The header value as it may be shown.</summary>
    public static string MaskHeader(string name, string? value) => IsSecretHeader(name) ? Mask : value ?? "";

    private static bool MayHoldSecret(string text)
    {
        foreach (var word in s_secretWords)
        {
            if (text.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    // A JSON member named like a secret, with a string value (escapes included) or any other scalar.
    [GeneratedRegex("""(?<name>"(?:password|token|refresh_token|signature|id|custom_id|device_id|email|username)"\s*:\s*)(?:"(?:[^"\\]|\\.)*"|[^\s,\}\]]+)""",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex BodySecret();

    [GeneratedRegex("""(?<name>[?&](?:password|token|refresh_token|signature|id|custom_id|device_id|email|username)=)[^&#]*""",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex QuerySecret();
}
