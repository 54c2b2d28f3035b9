using System.Text.Json;
using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The giveaways of a group; those without details are dropped.</summary>
public sealed class GetGroupGiveawaysResponse : HttpResponseBase<List<Giveaway>>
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

    // Present elements with details, in their order; an absent list stays absent.
    private static List<Giveaway>? KeepComplete(List<Giveaway>? list) =>
        list?.Where(static item => item?.Details is not null).ToList();
}
