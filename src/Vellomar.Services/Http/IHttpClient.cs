namespace Vellomar.Services.Http;

/// <summary>Sends a built message and returns the whole answer, body included.</summary>
internal interface IHttpClient
{
    /// <summary>Sends the message; either the time-out or the token cancels the send.</summary>
    /// <exception cref="OperationCanceledException">The time-out passed or the token was cancelled.</exception>
    /// <exception cref="HttpRequestException">The network failed.</exception>
    Task<HttpResponseMessage> SendAsync(IHttpRequestMessageInternal message, TimeSpan timeout, CancellationToken token);
}
