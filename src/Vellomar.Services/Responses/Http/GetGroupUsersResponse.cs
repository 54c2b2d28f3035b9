using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A page of the members of a group.</summary>
public sealed class GetGroupUsersResponse : HttpResponseBase<GetGroupUsersResult>
{
}
