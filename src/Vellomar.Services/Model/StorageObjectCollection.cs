/*
 * Pairs one page of StorageObject entries with its cursor; either is null when the JSON lacks it.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A page of stored objects.</summary>
public sealed class StorageObjectCollection
{
    [JsonPropertyName("cursor")]
    public string? Cursor { get; set; }

    [JsonPropertyName("objects")]
    public List<StorageObject>? Objects { get; set; }
}
