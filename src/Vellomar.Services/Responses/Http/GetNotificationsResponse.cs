using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A page of notifications.</summary>
public sealed class GetNotificationsResponse : HttpResponseBase<GetNotificationsResult>
{
}
