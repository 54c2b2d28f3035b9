using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>One object to write. Without a <see cref="Version"/> the write is unconditional.</summary>
public sealed class StorageObjectUpdate
{
    [JsonPropertyName("collection")]
    public string? Collection { get; set; }

    [JsonPropertyName("key")]
    public string? Key { get; set; }

    /// <summary>The object's JSON text.</summary>
    [JsonPropertyName("value")]
    public string? Value { get; set; }

    [JsonPropertyName("version")]
    public string? Version { get; set; }

    [JsonPropertyName("permission_read")]
    public int PermissionRead { get; set; }

    [JsonPropertyName("permission_write")]
    public int PermissionWrite { get; set; }
}
