namespace Vellomar.Services.Responses.Http;

/// <summary>The ids of the players the player blocked.</summary>
public sealed class GetBlockedUserIdsResponse : HttpResponseBase<List<string>>
{
}
