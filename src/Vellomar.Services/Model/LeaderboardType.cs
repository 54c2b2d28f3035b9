using System.Text.Json.Serialization;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Model;

/// <summary>How a leaderboard ranks and groups its players.</summary>
[JsonConverter(typeof(NumberOrNameEnumConverter<LeaderboardType>))]
public enum LeaderboardType
{
    Unknown = 0,
    Global = 1,
    Shuffle = 2,
    Promotion = 3,
    GroupedDivisions = 4,
    ClanLeagues = 5,
    PromotionV2 = 6,
}
