namespace Vellomar.Services.Responses.Http;

/// <summary>A game configuration's JSON text, kept as received.</summary>
public sealed class GetCustomGameConfigResponse : HttpResponseBase<string>
{
    /// <summary>The parsed answer; absent for an empty body.</summary>
    public string? Json => Result;
}
