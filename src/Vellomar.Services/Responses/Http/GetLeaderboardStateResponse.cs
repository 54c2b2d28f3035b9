using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The player's state in one leaderboard.</summary>
public sealed class GetLeaderboardStateResponse : HttpResponseBase<LeaderboardState>
{
}
