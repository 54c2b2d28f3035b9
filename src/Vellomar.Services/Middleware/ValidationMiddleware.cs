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

    public override async Task<T> InvokeAsync<T>(HttpRequestBase<T> request)
    {
        if (request.ServerInfo is null)
        {
            throw new ArgumentNullException("ServerInfo", "ServerInfo is not set in request!");
        }

        request.ValidateRequest();
        var response = await InvokeNextAsync(request);
        request.ValidateResponse(response);
        return response;
    }
}
