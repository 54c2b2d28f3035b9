/*
 * Carries the profile values that come back from a profile change. Each property is nullable, so a
 * value the answer leaves out stays null instead of turning into a default.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A profile as a profile change returns it.</summary>
public sealed class UpdateCurrentAccountResult
{
    [JsonPropertyName("username")]
    public string? Username { get; set; }

    [JsonPropertyName("display_name")]
    public string? DisplayName { get; set; }

    [JsonPropertyName("avatar_url")]
    public string? AvatarUrl { get; set; }

    [JsonPropertyName("lang_tag")]
    public string? LangTag { get; set; }

    [JsonPropertyName("location")]
    public string? Location { get; set; }

    [JsonPropertyName("timezone")]
    public string? Timezone { get; set; }

    /// <summary>The JSON text of the profile metadata.</summary>
    [JsonPropertyName("metadata")]
    public string? MetadataJson { get; set; }

    /// <summary>
    /// Null means the answer gave no rating, while 0 is a rating it did give; User.Rating can't
    /// show that difference.
    /// </summary>
    [JsonPropertyName("rating")]
    public long? Rating { get; set; }

    [JsonPropertyName("level")]
    public long? Level { get; set; }
}
