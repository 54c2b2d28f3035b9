using System.Text.Json;
using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The resource request just created; absent when the answer has no details.</summary>
public sealed class CreateResourceReqResponse : HttpResponseBase<ResourceRequest>
{
    /// <inheritdoc/>
    public override async Task DeconstructMessageAsync(JsonSerializerOptions settings)
    {
        await base.DeconstructMessageAsync(settings);
        Result = Complete(Result);
    }

    /// <inheritdoc/>
    public override void FillFromJSON(string? content, JsonSerializerOptions settings)
    {
        base.FillFromJSON(content, settings);
        Result = Complete(Result);
    }

    private static ResourceRequest? Complete(ResourceRequest? request) => request?.Details is null ? null : request;
}
