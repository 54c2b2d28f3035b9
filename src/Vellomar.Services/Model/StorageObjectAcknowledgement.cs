using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>One written object with its new version.</summary>
public sealed class StorageObjectAcknowledgement
{
    [JsonPropertyName("collection")]
    public string? Collection { get; set; }

    [JsonPropertyName("key")]
    public string? Key { get; set; }

    /// <summary>The owner, as the answer gives it.</summary>
    [JsonPropertyName("user_id")]
    public string? UserId { get; set; }

    [JsonPropertyName("version")]
    public string? Version { get; set; }
}
