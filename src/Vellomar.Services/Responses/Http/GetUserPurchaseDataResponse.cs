using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The player's purchase statistics.</summary>
public sealed class GetUserPurchaseDataResponse : HttpResponseBase<UserPurchaseData>
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public UserPurchaseData? UserPurchaseData => Result;
}
