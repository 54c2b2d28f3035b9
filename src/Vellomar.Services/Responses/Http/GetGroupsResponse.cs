using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A page of groups.</summary>
public sealed class GetGroupsResponse : HttpResponseBase<GetGroupsResult>
{
}
