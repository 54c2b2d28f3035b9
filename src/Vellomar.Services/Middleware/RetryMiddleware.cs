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

    public override Task<T> InvokeAsync<T>(HttpRequestBase<T> request) =>
        request.RetrySettings is { } settings ? InvokeWithRetriesAsync(request, settings) : InvokeNextAsync(request);

    private async Task<T> InvokeWithRetriesAsync<T>(HttpRequestBase<T> request, IRetrySettings settings)
        where T : Responses.Http.HttpResponseBase, new()
    {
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
