using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The player's quests.</summary>
public sealed class GetUserQuestsResponse : HttpResponseBase<UserQuestsList>
{
}
