using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A group activity as one group sees it.</summary>
public sealed class GetActivityGroupStateResponse : HttpResponseBase<ActivityGroupState>
{
}
