using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The player's state in every leaderboard, by leaderboard name.</summary>
public sealed class GetLeaderboardStatesListResponse : HttpResponseBase<Dictionary<string, LeaderboardReducedState?>>
{
}
