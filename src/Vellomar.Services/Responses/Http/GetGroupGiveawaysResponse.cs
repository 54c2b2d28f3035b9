using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The giveaways of a group; those without details are dropped.</summary>
public sealed class GetGroupGiveawaysResponse : CompleteResultResponse<List<Giveaway>>
{
    /// <inheritdoc/>
    protected override List<Giveaway>? KeepComplete(List<Giveaway>? result) =>
        result?.Where(static item => item?.Details is not null).ToList();
}
