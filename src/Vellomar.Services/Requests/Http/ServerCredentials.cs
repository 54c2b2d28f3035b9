namespace Vellomar.Services.Requests.Http;

/// <summary>One server address and its server key.</summary>
public sealed class ServerCredentials
{
    /// <summary>Creates the record.</summary>
    public ServerCredentials(string? host, int port, string? scheme, string? serverKey)
    {
        Host = host;
        Port = port;
        Scheme = scheme;
        ServerKey = serverKey;
    }

    /// <summary>The server's host.</summary>
    public string? Host { get; }

    /// <summary>The server's port; the scheme's default port is left out of URIs.</summary>
    public int Port { get; }

    /// <summary>The scheme, "https" in practice.</summary>
    public string? Scheme { get; }

    /// <summary>The server key, sent as X-Serverkey.</summary>
    public string? ServerKey { get; }

    /// <summary>The address without the server key, which is a secret.</summary>
    public override string ToString() => $"{Scheme}://{Host}:{Port}";
}
