using System.Text;
using System.Text.Json;

namespace Nakama;

/// <summary>
/// Reads the payload claims of a JSON Web Token without checking its signature (the server does that).
/// </summary>
internal static class JwtPayload
{
    /// <summary>Parses the token's payload part as a JSON object.</summary>
    /// <exception cref="ArgumentException">The token has no payload part, or it is not base64url JSON.</exception>
    public static JsonElement Parse(string token, string paramName)
    {
        ArgumentNullException.ThrowIfNull(token, paramName);
        var parts = token.Split('.');
        if (parts.Length < 2)
        {
            // The token itself is a secret, so it never goes into the message.
            throw new ArgumentException("The token is not a JSON Web Token: it has no payload part.", paramName);
        }

        var payload = parts[1];
        payload = payload.PadRight(payload.Length + (4 - payload.Length % 4) % 4, '=').Replace('-', '+').Replace('_', '/');
        try
        {
            var json = Encoding.UTF8.GetString(Convert.FromBase64String(payload));
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new ArgumentException("The token's payload is not a JSON object.", paramName);
            }

            return document.RootElement.Clone();
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            throw new ArgumentException("The token's payload is not base64url-encoded JSON: " + e.Message, paramName, e);
        }
    }

    /// <summary>Reads a required claim.</summary>
    /// <exception cref="KeyNotFoundException">The payload has no such claim.</exception>
    public static JsonElement Require(JsonElement payload, string claim) =>
        payload.TryGetProperty(claim, out var value)
            ? value
            : throw new KeyNotFoundException($"The token's payload has no \"{claim}\" claim.");

    /// <summary>The text form of a claim value: strings as they are, anything else as its raw JSON.</summary>
    public static string Text(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();

    /// <summary>A numeric claim as whole seconds (fractions are dropped).</summary>
    public static long Seconds(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var whole)
            ? whole
            : (long)value.GetDouble();
}
