/*
 * Declares a path but no HTTP verb attribute; its validation accepts everything.
 */
using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Tests.Requests;

public sealed class NoVerbRequest : HttpRequestBase
{
    public override string RelativePath => "v2/none";

    public override void ValidateRequest()
    {
    }
}
