/*
 * Defines the GET that CachedRevalidation sends repeatedly; the run in the benchmark's setup
 * primes the cache for the timed ones.
 */
using Vellomar.Services.Requests.Http;

namespace Quotavex.Bench;

/// <summary>A cacheable GET, revalidated by ETag.</summary>
[HttpGet]
[StaticCache(persistent: false)]
public sealed class BackendBenchCachedRequest : HttpRequestBase<BackendBenchResponse>
{
    public override string RelativePath => "/v2/cached";

    public override void ValidateRequest()
    {
    }
}
