using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A page of the keys the player holds in storage.</summary>
public sealed class StorageDeclarationCollection
{
    [JsonPropertyName("cursor")]
    public string? Cursor { get; set; }

    [JsonPropertyName("objects")]
    public List<StorageDeclaration>? Declarations { get; set; }
}
