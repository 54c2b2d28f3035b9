/*
 * Holds one leaderboard row, used by GetLeaderboardRecordsResult for both the page's records and
 * the asked owners' own. Times stay as unparsed text.
 */
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>One score of one owner. Score and subscore arrive as numbers or as decimal text.</summary>
public sealed class LeaderboardRecord
{
    [JsonPropertyName("create_time")]
    public string? CreateTime { get; set; }

    [JsonPropertyName("expiry_time")]
    public string? ExpiryTime { get; set; }

    [JsonPropertyName("leaderboard_id")]
    public string? LeaderboardId { get; set; }

    [JsonPropertyName("max_num_score")]
    public int MaxNumScore { get; set; }

    /// <summary>
    /// Read as a JSON node, whereas LeaderboardRecordUpdate sends its metadata as JSON text.
    /// </summary>
    [JsonPropertyName("metadata")]
    public JsonNode? Metadata { get; set; }

    [JsonPropertyName("num_score")]
    public int NumScore { get; set; }

    [JsonPropertyName("owner_id")]
    public string? OwnerId { get; set; }

    [JsonPropertyName("rank")]
    public int Rank { get; set; }

    /// <summary>
    /// Both 1500 and "1500" read as 1500; without this handling the default options reject the
    /// quoted form. Writing still gives a plain number.
    /// </summary>
    [JsonPropertyName("score")]
    [JsonNumberHandling(JsonNumberHandling.AllowReadingFromString)]
    public long Score { get; set; }

    [JsonPropertyName("subscore")]
    [JsonNumberHandling(JsonNumberHandling.AllowReadingFromString)]
    public long Subscore { get; set; }

    [JsonPropertyName("update_time")]
    public string? UpdateTime { get; set; }

    [JsonPropertyName("username")]
    public string? Username { get; set; }

    /// <summary>
    /// Null when the JSON has no league, which keeps that case apart from league 0.
    /// </summary>
    [JsonPropertyName("league")]
    public int? League { get; set; }

    [JsonPropertyName("display_name")]
    public string? DisplayName { get; set; }

    [JsonPropertyName("avatar_url")]
    public string? AvatarUrl { get; set; }
}
