using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The resource request just created; absent when the answer has no details.</summary>
public sealed class CreateResourceReqResponse : CompleteResultResponse<ResourceRequest>
{
    /// <inheritdoc/>
    protected override ResourceRequest? KeepComplete(ResourceRequest? result) => result?.Details is null ? null : result;
}
