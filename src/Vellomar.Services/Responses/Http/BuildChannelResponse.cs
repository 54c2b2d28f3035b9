using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The channel id assigned to a target and channel type.</summary>
public sealed class BuildChannelResponse : HttpResponseBase<BuildChannelResult>
{
}
