using System.Text.Json;

namespace Vellomar.Services.Responses.Http;

/// <summary>
/// A typed answer that drops what is incomplete as soon as it is read, from the body or from the cache: the
/// resource requests and giveaways that came without their details.
/// </summary>
/// <typeparam name="T">The result type.</typeparam>
public abstract class CompleteResultResponse<T> : HttpResponseBase<T>
{
    /// <inheritdoc/>
    public override async Task DeconstructMessageAsync(JsonSerializerOptions settings)
    {
        await base.DeconstructMessageAsync(settings);
        Result = KeepComplete(Result);
    }

    /// <inheritdoc/>
    public override void FillFromJSON(string? content, JsonSerializerOptions settings)
    {
        base.FillFromJSON(content, settings);
        Result = KeepComplete(Result);
    }

    /// <summary>The result without its incomplete parts; what is absent stays absent.</summary>
    protected abstract T? KeepComplete(T? result);
}
