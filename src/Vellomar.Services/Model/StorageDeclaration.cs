/*
 * Describes a stored key by its place and times, without the value; StorageDeclarationCollection
 * holds a page of these.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>One key the player holds in storage.</summary>
public sealed class StorageDeclaration
{
    [JsonPropertyName("collection")]
    public string? Collection { get; set; }

    [JsonPropertyName("key")]
    public string? Key { get; set; }

    /// <summary>
    /// Not nullable, so a time missing from the JSON reads as DateTime.MinValue.
    /// </summary>
    [JsonPropertyName("create_time")]
    public DateTime CreateTime { get; set; }

    [JsonPropertyName("update_time")]
    public DateTime UpdateTime { get; set; }
}
