using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A page of records, with the asked owners' own records and the league of the page.</summary>
public sealed class GetLeaderboardRecordsResult
{
    [JsonPropertyName("prev_cursor")]
    public string? PrevCursor { get; set; }

    [JsonPropertyName("next_cursor")]
    public string? NextCursor { get; set; }

    [JsonPropertyName("owner_records")]
    public List<LeaderboardRecord>? OwnerRecords { get; set; }

    [JsonPropertyName("records")]
    public List<LeaderboardRecord>? Records { get; set; }

    [JsonPropertyName("league")]
    public int League { get; set; }
}
