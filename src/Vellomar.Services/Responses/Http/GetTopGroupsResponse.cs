using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The top-groups board.</summary>
public sealed class GetTopGroupsResponse : HttpResponseBase<GroupLeaderboard>
{
}
