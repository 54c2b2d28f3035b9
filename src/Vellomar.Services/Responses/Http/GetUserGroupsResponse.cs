using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A page of the groups of a player.</summary>
public sealed class GetUserGroupsResponse : HttpResponseBase<GetUserGroupsResult>
{
}
