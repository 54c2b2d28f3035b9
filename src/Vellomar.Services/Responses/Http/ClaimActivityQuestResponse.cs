using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A claimed quest of a group activity.</summary>
public sealed class ClaimActivityQuestResponse : HttpResponseBase<ActivityQuest>
{
}
