/*
 * Maps a player's JSON to plain properties: profile, ids at outside services, and game values such
 * as rating and level. Text members and the help counts are null when the JSON omits them, but the
 * plain numbers and flags fall back to 0 and false. UserCollection holds lists of these.
 */
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A player as the servers describe it.</summary>
public sealed class User
{
    [JsonPropertyName("apple_id")]
    public string? AppleId { get; set; }

    [JsonPropertyName("avatar_url")]
    public string? AvatarUrl { get; set; }

    /// <summary>
    /// Kept as text, as is the update time, so a caller must parse it before comparing or sorting
    /// by time; StorageDeclaration has DateTime values instead.
    /// </summary>
    [JsonPropertyName("create_time")]
    public string? CreateTime { get; set; }

    [JsonPropertyName("display_name")]
    public string? DisplayName { get; set; }

    /// <summary>The number of friends.</summary>
    [JsonPropertyName("edge_count")]
    public int EdgeCount { get; set; }

    [JsonPropertyName("facebook_id")]
    public string? FacebookId { get; set; }

    [JsonPropertyName("facebook_instant_game_id")]
    public string? FacebookInstantGameId { get; set; }

    [JsonPropertyName("gamecenter_id")]
    public string? GameCenterId { get; set; }

    [JsonPropertyName("google_id")]
    public string? GoogleId { get; set; }

    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("lang_tag")]
    public string? LangTag { get; set; }

    [JsonPropertyName("location")]
    public string? Location { get; set; }

    /// <summary>The player's metadata as JSON text.</summary>
    [JsonPropertyName("metadata")]
    public string? Metadata { get; set; }

    /// <summary>
    /// False both when the server says so and when the JSON has no such member.
    /// </summary>
    [JsonPropertyName("online")]
    public bool Online { get; set; }

    [JsonPropertyName("steam_id")]
    public string? SteamId { get; set; }

    [JsonPropertyName("timezone")]
    public string? Timezone { get; set; }

    [JsonPropertyName("update_time")]
    public string? UpdateTime { get; set; }

    [JsonPropertyName("username")]
    public string? Username { get; set; }

    /// <summary>
    /// A missing rating reads as 0 here, whereas UpdateCurrentAccountResult leaves it null; the
    /// level differs in the same way.
    /// </summary>
    [JsonPropertyName("rating")]
    public long Rating { get; set; }

    [JsonPropertyName("level")]
    public long Level { get; set; }

    /// <summary>How often the player helped with each resource, by resource id (the name is the wire contract's).</summary>
    [JsonPropertyName("resource_request_help")]
    public Dictionary<string, int>? ResorceRequestHelpCount { get; set; }

    /// <summary>The server's cheater mark.</summary>
    [JsonPropertyName("c")]
    public bool IsCheater { get; set; }
}
