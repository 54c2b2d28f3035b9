using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Model;

/// <summary>One letter of the player's mail. Its <see cref="Hash"/> is computed on the device after parsing.</summary>
public sealed class MailLetter : IHashable
{
    /// <summary>The letter's fingerprint; set after parsing, absent before.</summary>
    public string? Hash { get; set; }

    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("title")]
    public string? Title { get; set; }

    [JsonPropertyName("description")]
    public string? Description { get; set; }

    /// <summary>The letter's numeric kind.</summary>
    [JsonPropertyName("code")]
    public long Code { get; set; }

    /// <summary>The letter's content in the game's own form.</summary>
    [JsonPropertyName("attachment")]
    public JsonNode? Attachment { get; set; }

    [JsonPropertyName("expired_at")]
    public DateTime ExpiredAt { get; set; }

    [JsonPropertyName("created_at")]
    public DateTime CreatedAt { get; set; }

    [JsonPropertyName("metadata")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public JsonNode? Metadata { get; set; }

    /// <summary>Where the letter came from.</summary>
    [JsonPropertyName("extra")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public MailLetterExtra? Extra { get; set; }

    [JsonPropertyName("read")]
    public bool Read { get; set; }

    [JsonPropertyName("claimed")]
    public bool Claimed { get; set; }
}
