namespace Vellomar.Services.Responses.Http;

/// <summary>The whole answer text, kept as received.</summary>
public sealed class ForceLinkResponse : HttpResponseBase<string>
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public string? AuthorizationToken => Result;
}
