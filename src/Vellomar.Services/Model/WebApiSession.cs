using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The answer of authentication and session refresh: the signed session texts.</summary>
public sealed class WebApiSession
{
    /// <summary>True when the call created the account.</summary>
    [JsonPropertyName("created")]
    public bool Created { get; set; }

    [JsonPropertyName("refresh_token")]
    public string? RefreshToken { get; set; }

    [JsonPropertyName("token")]
    public string? Token { get; set; }
}
