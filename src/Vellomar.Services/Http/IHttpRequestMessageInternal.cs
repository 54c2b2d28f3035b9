namespace Vellomar.Services.Http;

/// <summary>An outgoing message together with the platform request it keeps in step.</summary>
internal interface IHttpRequestMessageInternal : IHttpRequestMessage
{
    /// <summary>The platform request that is actually sent.</summary>
    HttpRequestMessage Message { get; }
}
