using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A claimed quest of the player.</summary>
public sealed class ClaimUserQuestResponse : HttpResponseBase<UserQuest>
{
}
