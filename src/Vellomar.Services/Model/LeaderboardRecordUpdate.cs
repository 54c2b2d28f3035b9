using System.Globalization;
using System.Text.Json.Serialization;

namespace Vellomar.Services.Model;

/// <summary>A score to write. Score and subscore travel as decimal text, the update type as its name.</summary>
public sealed class LeaderboardRecordUpdate
{
    /// <summary>An empty update, for the reader.</summary>
    public LeaderboardRecordUpdate()
    {
    }

    /// <summary>An update of the given type, metadata text and scores.</summary>
    public LeaderboardRecordUpdate(LeaderboardRecordUpdateType updateType, string? metadata, long score, long subscore)
    {
        UpdateType = updateType;
        Metadata = metadata;
        Score = score.ToString(CultureInfo.InvariantCulture);
        Subscore = subscore.ToString(CultureInfo.InvariantCulture);
    }

    [JsonPropertyName("operator")]
    [JsonConverter(typeof(JsonStringEnumConverter<LeaderboardRecordUpdateType>))]
    public LeaderboardRecordUpdateType UpdateType { get; set; }

    /// <summary>The JSON text of the record's metadata.</summary>
    [JsonPropertyName("metadata")]
    public string? Metadata { get; set; }

    [JsonPropertyName("score")]
    public string? Score { get; set; }

    [JsonPropertyName("subscore")]
    public string? Subscore { get; set; }
}
