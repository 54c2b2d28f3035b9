using System.Net.Security;

namespace Vellomar.Services.Realtime;

/// <summary>Settings of the realtime connection.</summary>
public sealed class SocketAdapterOptions
{
    /// <summary>The keep-alive interval given to the web-socket client; 20 seconds unless set.</summary>
    public TimeSpan KeepAliveInterval { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Replaces the platform's certificate check of the server. Tests pin the certificate they made; nothing
    /// outside this assembly and its tests can switch the check off.
    /// </summary>
    internal RemoteCertificateValidationCallback? RemoteCertificateValidation { get; set; }
}
