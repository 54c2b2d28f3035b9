using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The player's account.</summary>
public sealed class GetCurrentAccountResponse : HttpResponseBase<Account>
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public Account? Account => Result;
}
