using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Tests.Requests;

/// <summary>A dev-only request with a text body and an untyped answer.</summary>
[HttpPut]
[DevOnly]
public sealed class DevTextRequest : HttpRequestBase
{
    public DevTextRequest(string? body)
    {
        Body = body;
    }

    public override string RelativePath => "api/" + AppKey + "/v1/dev";

    [BodyParameter]
    private string? Body { get; }

    public override void ValidateRequest()
    {
    }
}
