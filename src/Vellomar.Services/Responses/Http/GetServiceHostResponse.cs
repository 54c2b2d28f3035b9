using Vellomar.Services.Model;

namespace Vellomar.Services.Responses.Http;

/// <summary>Where a named service runs.</summary>
public sealed class GetServiceHostResponse : HttpResponseBase<ServiceHost>
{
}
