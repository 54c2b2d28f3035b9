using Vellomar.Services.Model;

namespace Nakama;

/// <summary>The resource requests of a group; requests that are absent or have no details are left out.</summary>
public sealed class ResorceRequestList : IResourceRequestList
{
    /// <summary>A list with one model per present request with details, in order.</summary>
    public ResorceRequestList(List<ResourceRequest>? requests)
    {
        RequestList = (requests ?? [])
            .Where(static request => request?.Details is not null)
            .Select(static request => (IResourceRequestData)new ResourceRequestData(request))
            .ToList()
            .AsReadOnly();
    }

    /// <inheritdoc/>
    public IReadOnlyList<IResourceRequestData> RequestList { get; }
}
