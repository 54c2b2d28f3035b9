using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>The server's version.</summary>
public sealed class GetServerInfoResponse : HttpResponseBase<ServerInfo>
{
}
