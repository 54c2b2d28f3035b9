using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>One resource request; absent when the answer has no details.</summary>
public sealed class GetResourceReqResponse : CompleteResultResponse<ResourceRequest>
{
    /// <summary>The request, when the answer holds one with details.</summary>
    public ResourceRequest? ResourceRequest => Result;

    /// <inheritdoc/>
    protected override ResourceRequest? KeepComplete(ResourceRequest? result) => result?.Details is null ? null : result;
}
