using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The answer of the extended profile update: the changed user.</summary>
public sealed class UpdateCurrentAccountExResponse : HttpResponseBase<User>
{
}
