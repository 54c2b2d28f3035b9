using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A list of leaderboards.</summary>
public sealed class GetStaticLeaderboardsResponse : HttpResponseBase<List<Leaderboard>>
{
}
