using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A page of the members of a group.</summary>
public sealed class GetGroupUsersResult
{
    /// <summary>The cursor of the next page; absent on the last.</summary>
    [JsonPropertyName("cursor")]
    public string? Cursor { get; set; }

    [JsonPropertyName("group_users")]
    public List<GroupUser>? GroupUsers { get; set; }
}
