using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The players' totals in a group activity.</summary>
public sealed class GetActivityLeaderboardResponse : HttpResponseBase<ActivityLeaderboard>
{
}
