using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A list of players.</summary>
public sealed class GetUsersResponse : HttpResponseBase<UserCollection>
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public UserCollection? Users => Result;
}
