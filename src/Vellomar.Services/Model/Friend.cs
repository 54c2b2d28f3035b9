using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>One friend of the player.</summary>
public sealed class Friend
{
    /// <summary>The game server's friendship state.</summary>
    [JsonPropertyName("state")]
    public int State { get; set; }

    [JsonPropertyName("update_time")]
    public string? UpdateTime { get; set; }

    [JsonPropertyName("user")]
    public User? User { get; set; }
}
