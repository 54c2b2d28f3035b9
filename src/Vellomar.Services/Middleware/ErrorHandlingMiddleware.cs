using Vellomar.Services.Logging;
using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Middleware;

/// <summary>Logs any error of the rest of the chain and passes it on unchanged. Not part of the default chain.</summary>
internal sealed class ErrorHandlingMiddleware : BaseMiddleware
{
    public ErrorHandlingMiddleware(ILogger? sink)
        : base(sink)
    {
    }

    public override async Task<T> InvokeAsync<T>(HttpRequestBase<T> request)
    {
        try
        {
            return await InvokeNextAsync(request);
        }
        catch (Exception e)
        {
            Logger.LogException(e);
            throw;
        }
    }
}
