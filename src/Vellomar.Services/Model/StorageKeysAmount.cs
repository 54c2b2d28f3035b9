using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>The number of the player's storage keys.</summary>
public sealed class StorageKeysAmount
{
    [JsonPropertyName("amount")]
    public int Amount { get; set; }
}
