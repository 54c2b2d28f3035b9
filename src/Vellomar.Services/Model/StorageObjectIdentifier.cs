using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The address of one stored object, written in read and delete bodies.</summary>
public sealed class StorageObjectIdentifier
{
    [JsonPropertyName("collection")]
    public string? Collection { get; set; }

    [JsonPropertyName("key")]
    public string? Key { get; set; }

    [JsonPropertyName("version")]
    public string? Version { get; set; }

    [JsonPropertyName("user_id")]
    public string? UserId { get; set; }
}
