using System.Globalization;
using System.Net;
using System.Runtime.ExceptionServices;
using Vellomar.Services.Diagnostics;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Logging;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Middleware;

/// <summary>
/// Reads and parses the answer's body, then judges its status: a rejected status fails with
/// <see cref="ApiResponseException"/>, which takes precedence over a parse error of the same body, and so
/// does a 304 to a request that is not cacheable.
/// </summary>
internal sealed class ResponseParseMiddleware : BaseMiddleware
{
    public ResponseParseMiddleware(ILogger? sink)
        : base(sink)
    {
    }

    public override async Task<T> InvokeAsync<T>(HttpRequestBase<T> request)
    {
        var response = await InvokeNextAsync(request);
        var message = response.Message
            ?? throw new InvalidOperationException("The sending stage returned a response without an HTTP message.");

        ExceptionDispatchInfo? parseError = null;
        try
        {
            await response.DeconstructMessageAsync(request.JsonSerializerSettings);
        }
        catch (Exception e)
        {
            parseError = ExceptionDispatchInfo.Capture(e);
        }

        if (!Logger.IsSilent())
        {
            Logger.LogDebug(string.Format(CultureInfo.InvariantCulture, "{{{0}}} RECEIVED MESSAGE: ({1}) {2}",
                request.RequestId, StatusName(message.StatusCode), SecretMask.MaskBody(response.Content)));
        }

        VLXDiagnostics.RegisterHttpResponse(request.RequestId, response);
        if (!request.IsValidHttpResponseCode(message))
        {
            var error = new ApiResponseException((int)message.StatusCode, message.ReasonPhrase, response.Content);
            VLXDiagnostics.RegisterHttpError(request.RequestId, error);
            throw error;
        }

        if (message.StatusCode == HttpStatusCode.NotModified && RequestShape.Of(request.GetType()).StaticCache is null)
        {
            // Nothing is cached for a request of this kind, so "not modified" has no body to stand for.
            throw StaticCachingMiddleware.NotModifiedWithoutBody(response);
        }

        parseError?.Throw();
        return response;
    }

    // The enum's name (OK, NotFound), or the number for a status it does not name.
    private static string StatusName(HttpStatusCode code) => code.ToString();
}
