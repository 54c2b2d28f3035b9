using System.Text.Json.Serialization;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Model;

/// <summary>Where a leaderboard stands in its run.</summary>
[JsonConverter(typeof(NumberOrNameEnumConverter<LeaderboardRunningState>))]
public enum LeaderboardRunningState
{
    Unknown = 0,
    Prepare = 1,
    Run = 2,
    Reset = 3,
    Closing = 4,
    Pause = 5,
}
