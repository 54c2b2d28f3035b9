/*
 * Closes the generic response over string, making the result text.
 */
using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Tests.Requests;

public sealed class TextResponse : HttpResponseBase<string>
{
}
