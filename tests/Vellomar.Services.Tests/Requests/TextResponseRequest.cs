/*
 * Pairs a GET on a fixed path with an answer whose result is text.
 */
using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Tests.Requests;

[HttpGet]
public sealed class TextResponseRequest : HttpRequestBase<TextResponse>
{
    public override string RelativePath => "v2/text";

    public override void ValidateRequest()
    {
    }
}
