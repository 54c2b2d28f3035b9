using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>A page of chat messages.</summary>
public sealed class GetChannelMessagesResponse : HttpResponseBase<GetChannelMessagesResult>
{
}
