using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A page of groups. <see cref="Groups"/> is never absent after reading: a missing list reads as empty.</summary>
public sealed class GetGroupsResult : IJsonOnDeserialized
{
    [JsonPropertyName("groups")]
    public List<Group>? Groups { get; set; }

    /// <summary>The cursor of the next page; absent on the last.</summary>
    [JsonPropertyName("cursor")]
    public string? Cursor { get; set; }

    /// <inheritdoc/>
    void IJsonOnDeserialized.OnDeserialized() => Groups ??= [];
}
