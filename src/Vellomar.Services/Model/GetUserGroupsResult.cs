using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A page of the groups of a player.</summary>
public sealed class GetUserGroupsResult
{
    [JsonPropertyName("user_groups")]
    public List<GroupUser>? Groups { get; set; }

    /// <summary>The cursor of the next page; absent on the last.</summary>
    [JsonPropertyName("cursor")]
    public string? Cursor { get; set; }
}
