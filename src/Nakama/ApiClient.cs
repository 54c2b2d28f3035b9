namespace Nakama;

/// <summary>The client's transport settings: the server's base address and the per-request time-out.</summary>
internal sealed class ApiClient
{
    public ApiClient(Uri baseUri, int timeout)
    {
        BaseUri = baseUri;
        Timeout = timeout;
    }

    public Uri BaseUri { get; }

    /// <summary>Seconds a request may take.</summary>
    public int Timeout { get; set; }
}
