using System.Net;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Logging;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Middleware;

/// <summary>
/// Revalidates answers of cacheable request classes by ETag: sends If-None-Match, serves a 304 from the cache
/// and stores answers that carry a new ETag.
/// </summary>
/// <remarks>
/// A 304 is only a success when there is a cached body to serve: one without it fails with the status instead
/// of returning an empty result (the parsing stage refuses a 304 to a request that is not cacheable).
/// </remarks>
internal sealed class StaticCachingMiddleware : BaseMiddleware
{
    private const string IfNoneMatch = "If-None-Match";

    private readonly IStaticCacheProvider _provider;

    public StaticCachingMiddleware(IStaticCacheProvider provider, ILogger? sink)
        : base(sink)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _provider = provider;
    }

    public override Task<T> InvokeAsync<T>(HttpRequestBase<T> request) =>
        RequestShape.Of(request.GetType()).StaticCache is { } marker ? InvokeCachedAsync(request, marker) : InvokeNextAsync(request);

    private async Task<T> InvokeCachedAsync<T>(HttpRequestBase<T> request, StaticCacheAttribute marker)
        where T : Responses.Http.HttpResponseBase, new()
    {
        if (_provider.GetETag(request) is { } etag)
        {
            // Replaced, not appended: a retried request must not pile up one value per attempt.
            request.SetCustomHeader(IfNoneMatch, etag);
        }

        var response = await InvokeNextAsync(request);
        if (IsNotModified(response))
        {
            var cached = _provider.GetCachedValue(request) ?? throw NotModifiedWithoutBody(response);
            response.FillFromJSON(cached, request.JsonSerializerSettings);
        }
        else if (response.Message is { } message && VLXUtil.GetETag(message) is not null)
        {
            _provider.SaveToCache(request, response, marker.Persistent);
        }
        else
        {
            Logger.LogError(typeof(T).Name + ": No ETag");
        }

        return response;
    }

    private static bool IsNotModified(Responses.Http.HttpResponseBase response) =>
        response.Message?.StatusCode == HttpStatusCode.NotModified;

    internal static ApiResponseException NotModifiedWithoutBody(Responses.Http.HttpResponseBase response) =>
        new(304, response.Message?.ReasonPhrase, response.Content);
}
