using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A page of the player's friends.</summary>
public sealed class FriendList
{
    [JsonPropertyName("cursor")]
    public string? Cursor { get; set; }

    [JsonPropertyName("friends")]
    public List<Friend>? Friends { get; set; }
}
