/*
 * Adds static caching without persistence to ItemRequest, on a fixed path.
 */
using Vellomar.Services.Requests.Http;

namespace Vellomar.Services.Tests.Requests;

[HttpGet]
[StaticCache(persistent: false)]
public sealed class MemoryCachedItemRequest : ItemRequest
{
    public MemoryCachedItemRequest()
        : base("v2/memory")
    {
    }
}
