using System.Collections.ObjectModel;
using Vellomar.Services.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Diagnostics;

/// <summary>
/// A snapshot of an outgoing message for the diagnostics events, with the credential headers, secret query
/// values and secret body members masked, so a subscriber never sees them in the clear.
/// </summary>
internal sealed class DiagHttpRequestMessage : IHttpRequestMessage
{
    public DiagHttpRequestMessage(IHttpRequestMessage message)
    {
        RequestUri = message.RequestUri is { } uri ? new Uri(SecretMask.MaskUri(uri)) : null;
        Method = message.Method;
        Body = message.Body is null ? null : SecretMask.MaskBody(message.Body);
        Headers = new ObservableCollection<KeyValuePair<string, object>>(
            message.Headers.Select(h => new KeyValuePair<string, object>(h.Key,
                SecretMask.IsSecretHeader(h.Key) ? SecretMask.Mask : h.Value)));
    }

    public Uri? RequestUri { get; set; }

    public string? Method { get; set; }

    public string? Body { get; set; }

    public ObservableCollection<KeyValuePair<string, object>> Headers { get; }
}
