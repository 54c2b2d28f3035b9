/*
 * Adds persistent static caching to ItemRequest and supplies a default path that callers can
 * replace.
 */
using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Tests.Requests;

[HttpGet]
[StaticCache(persistent: true)]
public sealed class CachedItemRequest : ItemRequest
{
    public CachedItemRequest(string path = "api/key/v1/static/leaderboards")
        : base(path)
    {
    }
}
