using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A list of players. The answer's "users" fills <see cref="Users"/> through the case-blind match.</summary>
public sealed class UserCollection
{
    [JsonPropertyName("Users")]
    public List<User>? Users { get; set; }
}
