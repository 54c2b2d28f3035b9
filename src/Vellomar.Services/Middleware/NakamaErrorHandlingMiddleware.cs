using Vellomar.Services.Logging;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Responses.Http;
using Vellomar.Services.Utilities;
using BackendApiResponseException = Vellomar.Services.Exceptions.ApiResponseException;

namespace Vellomar.Services.Middleware;

/// <summary>
/// Logs every error that ends a request and turns a rejected status into the game-server client's own
/// <see cref="Nakama.ApiResponseException"/> (HTTP status, the body as message, gRPC status -1).
/// </summary>
internal sealed class NakamaErrorHandlingMiddleware : BaseMiddleware
{
    public NakamaErrorHandlingMiddleware(ILogger? sink)
        : base(sink)
    {
    }

    public override async Task<T> InvokeAsync<T>(HttpRequestBase<T> request)
    {
        try
        {
            return await InvokeNextAsync(request);
        }
        catch (BackendApiResponseException e)
        {
            Logger.LogException(e);
            throw new Nakama.ApiResponseException(e.StatusCode, SecretMask.MaskBody(e.Contents), -1);
        }
        catch (Exception e)
        {
            Logger.LogException(e);
            throw;
        }
    }
}
