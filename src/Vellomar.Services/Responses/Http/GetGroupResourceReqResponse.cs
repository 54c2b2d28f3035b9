using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The resource requests of a group; those without details are dropped.</summary>
public sealed class GetGroupResourceReqResponse : CompleteResultResponse<List<ResourceRequest>>
{
    /// <inheritdoc/>
    protected override List<ResourceRequest>? KeepComplete(List<ResourceRequest>? result) =>
        result?.Where(static item => item?.Details is not null).ToList();
}
