using System.Globalization;
using Quotavex.Engine.Platform;
using Vellomar.Services.Exceptions;
using Vellomar.Services.Requests.Http;

/// <summary>
/// Where the cloud copy lives: the game server's scheme, host, port, server key and request time-out, read from the
/// settings "CLOUD_SAVE_SCHEME" (https), "CLOUD_SAVE_HOST" (none), "CLOUD_SAVE_PORT" (443), "CLOUD_SAVE_SERVER_KEY"
/// (none) and "CLOUD_SAVE_TIMEOUT_SECONDS" (15). Without a host or key, or with a value that cannot work, the cloud
/// save is off and <see cref="OffReason"/> says why; the game then runs offline as it always could.
/// </summary>
internal sealed class CloudSaveSettings
{
    public const string SchemeSetting = "CLOUD_SAVE_SCHEME";
    public const string HostSetting = "CLOUD_SAVE_HOST";
    public const string PortSetting = "CLOUD_SAVE_PORT";
    public const string ServerKeySetting = "CLOUD_SAVE_SERVER_KEY";
    public const string TimeoutSetting = "CLOUD_SAVE_TIMEOUT_SECONDS";
    public const int DefaultTimeoutSeconds = 15;

    private CloudSaveSettings(string scheme, string host, int port, string serverKey, int timeoutSeconds, string? offReason)
    {
        Scheme = scheme;
        Host = host;
        Port = port;
        ServerKey = serverKey;
        TimeoutSeconds = timeoutSeconds;
        OffReason = offReason;
    }

    public string Scheme { get; }
    public string Host { get; }
    public int Port { get; }
    public string ServerKey { get; }
    public int TimeoutSeconds { get; }

    /// <summary>Why the cloud save is off, or null when it is on.</summary>
    public string? OffReason { get; }

    public bool Enabled => OffReason is null;

    public static CloudSaveSettings Read(EngineSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var scheme = settings.Get(SchemeSetting)?.Trim() is { Length: > 0 } s ? s.ToLowerInvariant() : "https";
        var host = settings.Get(HostSetting)?.Trim() ?? "";
        var key = settings.Get(ServerKeySetting)?.Trim() ?? "";
        var portText = settings.Get(PortSetting)?.Trim();
        var timeoutText = settings.Get(TimeoutSetting)?.Trim();

        string? off = null;
        var port = 443;
        var timeout = DefaultTimeoutSeconds;
        if (host.Length == 0) off = $"no {HostSetting} setting";
        else if (Uri.CheckHostName(host.Trim('[', ']')) == UriHostNameType.Unknown) off = $"{HostSetting} '{host}' is not a host name";
        else if (key.Length == 0) off = $"no {ServerKeySetting} setting";
        else if (!string.IsNullOrEmpty(portText) && (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535))
            off = $"{PortSetting} '{portText}' is not a port number";
        else if (!string.IsNullOrEmpty(timeoutText) && (!int.TryParse(timeoutText, NumberStyles.None, CultureInfo.InvariantCulture, out timeout) || timeout < 1))
            off = $"{TimeoutSetting} '{timeoutText}' is not a whole number of seconds";
        else
        {
            try
            {
                HttpRequestParser.RequireSecureScheme(scheme, host);
            }
            catch (VLXException e)
            {
                off = e.Message;
            }
        }
        return new CloudSaveSettings(scheme, host, port, key, timeout, off);
    }
}
