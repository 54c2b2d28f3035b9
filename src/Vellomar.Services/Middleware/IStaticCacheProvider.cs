using Vellomar.Services.Requests.Http;
using Vellomar.Services.Responses.Http;

namespace Vellomar.Services.Middleware;

/// <summary>Keeps the ETag and body of earlier answers, per request URI.</summary>
public interface IStaticCacheProvider
{
    /// <summary>The cached ETag for the request, or null.</summary>
    string? GetETag<T>(HttpRequestBase<T> request) where T : HttpResponseBase, new();

    /// <summary>The cached body text for the request, or null.</summary>
    string? GetCachedValue<T>(HttpRequestBase<T> request) where T : HttpResponseBase, new();

    /// <summary>Stores the answer under the request's URI, replacing any earlier one.</summary>
    void SaveToCache<T>(HttpRequestBase<T> request, T response, bool persistent) where T : HttpResponseBase, new();
}
