using System.Text.Json.Serialization;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Model;

/// <summary>How a written score combines with the one already there. The names are the wire names.</summary>
[JsonConverter(typeof(NumberOrNameEnumConverter<LeaderboardRecordUpdateType>))]
public enum LeaderboardRecordUpdateType
{
    NO_OVERRIDE = 0,
    BEST = 1,
    SET = 2,
    INCREMENT = 3,
    DECREMENT = 4,
}
