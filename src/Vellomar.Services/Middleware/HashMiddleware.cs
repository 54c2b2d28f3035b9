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

    public override async Task<T> InvokeAsync<T>(HttpRequestBase<T> request)
    {
        var response = await InvokeNextAsync(request);
        if (response is ICalcHashable hashable)
        {
            hashable.CalculateHash();
        }

        return response;
    }
}
