using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>One stored object as the server answers it.</summary>
public sealed class StorageObject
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

    [JsonPropertyName("create_time")]
    public string? CreateTime { get; set; }

    [JsonPropertyName("permission_read")]
    public int PermissionRead { get; set; }

    [JsonPropertyName("permission_write")]
    public int PermissionWrite { get; set; }

    [JsonPropertyName("update_time")]
    public string? UpdateTime { get; set; }

    /// <summary>The object's JSON text.</summary>
    [JsonPropertyName("value")]
    public string? Value { get; set; }
}
