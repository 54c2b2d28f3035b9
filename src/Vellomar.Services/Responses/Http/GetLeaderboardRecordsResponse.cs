using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A page of leaderboard records.</summary>
public sealed class GetLeaderboardRecordsResponse : HttpResponseBase<GetLeaderboardRecordsResult>
{
}
