using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The leaderboard catalogue.</summary>
public sealed class GetLeaderboardsResponse : HttpResponseBase<GetLeaderboardsResult>
{
}
