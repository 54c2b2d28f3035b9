using Vellomar.Services.Logging;
using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Middleware;

/// <summary>Checks the request before anything is sent, and the response on the way back.</summary>
internal sealed class ValidationMiddleware : BaseMiddleware
{
    public ValidationMiddleware(ILogger? sink)
        : base(sink)
    {
    }

    public override Task<T> InvokeAsync<T>(HttpRequestBase<T> request)
    {
        try
        {
            if (request.ServerInfo is null)
            {
                throw new ArgumentNullException(nameof(request), "ServerInfo is not set in request!");
            }

            request.ValidateRequest();
        }
        catch (Exception e)
        {
            return Task.FromException<T>(e);
        }

        // Most request classes do not check their answer; they skip the extra step on the way back.
        return RequestShape.Of(request.GetType()).ValidatesResponse
            ? InvokeAndValidateAsync(request)
            : InvokeNextAsync(request);
    }

    private async Task<T> InvokeAndValidateAsync<T>(HttpRequestBase<T> request)
        where T : Responses.Http.HttpResponseBase, new()
    {
        var response = await InvokeNextAsync(request);
        request.ValidateResponse(response);
        return response;
    }
}
