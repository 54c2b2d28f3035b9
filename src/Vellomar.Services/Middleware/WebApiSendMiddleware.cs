using System.Globalization;
using System.Text;
using Vellomar.Services.Diagnostics;
using Vellomar.Services.Http;
using Vellomar.Services.Logging;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Middleware;

/// <summary>The last stage: builds the message, sends it and wraps the raw answer in the typed response.</summary>
/// <remarks>The body is read later by the parsing stage; this stage only waits for the answer to arrive.</remarks>
internal sealed class WebApiSendMiddleware : BaseMiddleware
{
    private readonly IHttpClient _client;

    public WebApiSendMiddleware(IHttpClient client, ILogger? sink)
        : base(sink)
    {
        ArgumentNullException.ThrowIfNull(client);
        _client = client;
    }

    public override async Task<T> InvokeAsync<T>(HttpRequestBase<T> request)
    {
        using var message = new DisposableMessage(HttpRequestParser.ParseRequestInternal(request));
        if (!Logger.IsSilent())
        {
            Logger.LogDebug(DescribeForLog(request.RequestId, message.Value));
        }

        VLXDiagnostics.RegisterHttpRequest(request.RequestId, message.Value);
        var answer = await _client.SendAsync(message.Value, request.Timeout, request.CancellationToken);
        return new T { Message = answer };
    }

    /// <summary>The send line with the credential headers, secret query values and secret body members masked.</summary>
    internal static string DescribeForLog(Guid requestId, IHttpRequestMessage message)
    {
        var line = new StringBuilder(256).AppendFormat(CultureInfo.InvariantCulture, "{{{0}}} SENDING MESSAGE: {1} {2}{3}",
            requestId, message.Method, SecretMask.MaskUri(message.RequestUri), Environment.NewLine);
        line.Append(message.Body is null ? "No body" : SecretMask.MaskBody(message.Body));
        line.Append(Environment.NewLine).Append("Headers: ");
        var first = true;
        foreach (var (name, value) in message.Headers)
        {
            if (!first)
            {
                line.Append(", ");
            }

            first = false;
            line.Append('[').Append(name).Append(", ").Append(SecretMask.MaskHeader(name, HeaderText.Format(value))).Append(']');
        }

        return line.ToString();
    }

    private readonly struct DisposableMessage(VLXHttpRequestMessage value) : IDisposable
    {
        public VLXHttpRequestMessage Value { get; } = value;

        // The request (and its compressed body) is done with once the answer has arrived.
        public void Dispose() => Value.Message.Dispose();
    }
}
