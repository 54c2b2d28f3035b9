/*
 * Maps the account's JSON fields to nullable properties, so a field missing from the JSON leaves
 * null rather than a made-up value.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The player's account.</summary>
public sealed class Account
{
    [JsonPropertyName("custom_id")]
    public string? CustomId { get; set; }

    [JsonPropertyName("devices")]
    public List<AccountDevice>? Devices { get; set; }

    /// <summary>
    /// Stays the text received; a caller that needs a time must parse it.
    /// </summary>
    [JsonPropertyName("disable_time")]
    public string? DisableTime { get; set; }

    [JsonPropertyName("email")]
    public string? Email { get; set; }

    [JsonPropertyName("user")]
    public User? User { get; set; }

    [JsonPropertyName("verify_time")]
    public string? VerifyTime { get; set; }

    [JsonPropertyName("wallet")]
    public string? Wallet { get; set; }
}
