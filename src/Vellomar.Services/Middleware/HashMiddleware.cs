/*
 * Chooses its path by the response type alone: an ICalcHashable answer is hashed after the later
 * stages return it, and any other type gets the next stage's task without an extra await.
 */
using Vellomar.Services.Logging;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Middleware;

/// <summary>Computes the fingerprint of answers that carry one.</summary>
internal sealed class HashMiddleware : BaseMiddleware
{
    public HashMiddleware(ILogger? sink)
        : base(sink)
    {
    }

    public override Task<T> InvokeAsync<T>(HttpRequestBase<T> request) =>
        typeof(ICalcHashable).IsAssignableFrom(typeof(T)) ? InvokeAndHashAsync(request) : InvokeNextAsync(request);

    private async Task<T> InvokeAndHashAsync<T>(HttpRequestBase<T> request)
        where T : Responses.Http.HttpResponseBase, new()
    {
        // An error in the later stages leaves here, so no hash is computed for it.
        var response = await InvokeNextAsync(request);
        ((ICalcHashable)response).CalculateHash();
        return response;
    }
}
