using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The quests of a group activity.</summary>
public sealed class GetActivityQuestsResponse : HttpResponseBase<ActivityQuestsList>
{
}
