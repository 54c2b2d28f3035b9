using Vellomar.Services.Exceptions;
using Vellomar.Services.Logging;
using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Middleware;

/// <summary>
/// Repeats the rest of the chain after an error, as the request's retry settings say; without settings the
/// first error passes on unchanged.
/// </summary>
/// <remarks>
/// Every kind of error is retried (network, time-out, status, parse) except the caller's own cancellation,
/// which ends the request at once, also while waiting between attempts.
/// </remarks>
internal sealed class RetryMiddleware : BaseMiddleware
{
    public RetryMiddleware(ILogger? sink)
        : base(sink)
    {
    }

    public override async Task<T> InvokeAsync<T>(HttpRequestBase<T> request)
    {
        var settings = request.RetrySettings;
        if (settings is null)
        {
            return await InvokeNextAsync(request);
        }

        var errors = new List<Exception>();
        while (true)
        {
            try
            {
                return await InvokeNextAsync(request);
            }
            catch (OperationCanceledException) when (request.CancellationToken.IsCancellationRequested)
            {
                throw;
            }
            catch (Exception e)
            {
                errors.Add(e);
                if (errors.Count >= settings.AttemptCount)
                {
                    Logger.LogError("Exceeded max retry attempts. Errors: " + string.Join(", ", errors.Select(x => x.Message)));
                    throw new RetryExceededException("Exceeded max retry attempts.", errors);
                }
            }

            await Task.Delay(Math.Max(0, settings.GetNextRetryInterval()), request.CancellationToken);
        }
    }
}
