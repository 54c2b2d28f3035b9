using System.Globalization;
using System.Net.WebSockets;
using Vellomar.Services.Diagnostics;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Realtime;

/// <summary>
/// One web-socket connection to the game server's realtime endpoint: opens it with the backend's
/// identification headers, runs the receive loop, sends frames and closes.
/// </summary>
/// <remarks>
/// <para>The receive loop runs on a pool thread: <see cref="OnMessageReceived"/>, its errors and
/// <see cref="OnClosed"/> are raised there. <see cref="OnConnected"/> is raised where the connect resumed.</para>
/// <para>Every connection that opened ends with exactly one <see cref="OnClosed"/>. Sends are queued one at a
/// time, because the web-socket client accepts only one send in flight.</para>
/// <para>The session token travels in the URI's query; what diagnostics see is <see cref="Uri"/>, the URI with
/// the token masked.</para>
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Its only disposable is a SemaphoreSlim whose wait handle is never made, so there is nothing to release.")]
public class VLXSocketBase
{
    /// <summary>The largest message received, in bytes; a longer one closes the connection with 1009.</summary>
    public const int MaxMessageSize = 262_144;

    // How long a close we start because of an oversized message may wait for the server's answer.
    private static readonly TimeSpan s_oversizeCloseWait = TimeSpan.FromSeconds(5);

    private readonly SemaphoreSlim _sendLock = new(1, 1);
    private volatile Connection? _connection;
    private volatile bool _receiving;

    /// <summary>Raised once the connection is open.</summary>
    public event Action? OnConnected;

    /// <summary>Raised when a close completes, with the close status (null without one) and description.</summary>
    public event Action<int?, string?>? OnClosed;

    /// <summary>Raised with the bytes of each whole received message.</summary>
    public event Action<byte[]>? OnMessageReceived;

    /// <summary>Raised with errors of the receive loop and of the close.</summary>
    public event Action<Exception>? OnErrorReceived;

    /// <summary>The state of the current connection; <see cref="WebSocketState.None"/> before the first connect.</summary>
    public WebSocketState State => _connection?.Socket.State ?? WebSocketState.None;

    /// <summary>The current connection's URI with the session token masked; null before the first connect.</summary>
    public Uri? Uri => _connection?.LoggedUri;

    /// <summary>True while the receive loop runs.</summary>
    public bool IsReceiving => _receiving;

    /// <summary>The app identity whose key goes into the handshake headers.</summary>
    internal VellomarAppInfo AppInfo { get; set; } = VellomarAppInfo.Instance;

    /// <summary>Opens a new connection and starts its receive loop.</summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    /// <exception cref="WebSocketException">The connection or the upgrade failed.</exception>
    public Task ConnectAsync(ServerCredentials serverInfo, Session session, SocketAdapterOptions options,
        CancellationToken cancellation = default) =>
        ConnectAsync(serverInfo, session, options, cancellation, CancellationToken.None);

    /// <summary>
    /// Opens a new connection. <paramref name="attempt"/> bounds only the opening (a connect time-out cancels
    /// it); <paramref name="cancellation"/> also stops the receive loop later.
    /// </summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    /// <exception cref="WebSocketException">The connection or the upgrade failed.</exception>
    public virtual async Task ConnectAsync(ServerCredentials serverInfo, Session session, SocketAdapterOptions options,
        CancellationToken cancellation, CancellationToken attempt)
    {
        ArgumentNullException.ThrowIfNull(serverInfo);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(options);

        var socket = new ClientWebSocket();
        var uri = BuildUri(serverInfo, session, "en", appearOnline: false);
        var connection = new Connection(socket, new Uri(SecretMask.MaskUri(uri)));
        var previous = _connection;
        _connection = connection;
        if (previous is { Socket.State: WebSocketState.Closed or WebSocketState.Aborted })
        {
            // The finished connection is replaced: release its web-socket client.
            previous.Socket.Dispose();
        }

        socket.Options.KeepAliveInterval = options.KeepAliveInterval;
        socket.Options.SetRequestHeader("X-Appkey", AppInfo.AppKey ?? "");
        socket.Options.SetRequestHeader("X-Serverkey", serverInfo.ServerKey ?? "");
        socket.Options.SetRequestHeader("X-SDK-Version", AppInfo.SDKVersion);
        if (options.RemoteCertificateValidation is { } check)
        {
            socket.Options.RemoteCertificateValidationCallback = check;
        }

        using (var opening = CancellationTokenSource.CreateLinkedTokenSource(cancellation, attempt))
        {
            await socket.ConnectAsync(uri, opening.Token);
        }

        try
        {
            OnConnected?.Invoke();
        }
        finally
        {
            // A subscriber that throws must not leave an open connection nobody reads.
            _ = Task.Run(() => ReceiveLoop(connection, cancellation), CancellationToken.None);
        }
    }

    /// <summary>
    /// wss://host:port/ws?lang=…&amp;status=True|False&amp;token=…; the credentials' scheme is not used, the
    /// realtime endpoint is always reached over TLS.
    /// </summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    public virtual Uri BuildUri(ServerCredentials serverInfo, Session session, string langTag, bool appearOnline)
    {
        ArgumentNullException.ThrowIfNull(serverInfo);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(langTag);
        var query = string.Format(CultureInfo.InvariantCulture, "lang={0}&status={1}&token={2}",
            Uri.EscapeDataString(langTag), appearOnline, Uri.EscapeDataString(session.AuthToken));
        return new UriBuilder("wss", serverInfo.Host, serverInfo.Port, "ws") { Query = query }.Uri;
    }

    /// <summary>
    /// Sends one whole message. Sends are queued one at a time.
    /// </summary>
    /// <exception cref="InvalidOperationException">"Socket is not connected." when the connection is not open,
    /// also when it closed while the send waited for its turn.</exception>
    /// <exception cref="WebSocketException">The connection failed during the send.</exception>
    public virtual async Task SendAsync(byte[] message, WebSocketMessageType messageType, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(message);
        var connection = OpenConnection();
        await _sendLock.WaitAsync(cancellation);
        try
        {
            if (!ReferenceEquals(connection, _connection) || connection.Socket.State != WebSocketState.Open)
            {
                throw NotConnected();
            }

            VLXDiagnostics.RegisterSocketRequest(connection.LoggedUri);
            await connection.Socket.SendAsync(message, messageType, endOfMessage: true, cancellation);
        }
        finally
        {
            _sendLock.Release();
        }
    }

    /// <summary>
    /// Starts the closing handshake of an open connection (status 1000) and waits until the server's close is
    /// received; does nothing otherwise. The receive loop then ends and raises <see cref="OnClosed"/>.
    /// </summary>
    /// <exception cref="OperationCanceledException">The wait was cancelled; the connection is then aborted.</exception>
    public virtual async Task RequestCloseAsync(CancellationToken cancellation = default)
    {
        if (_connection is not { Socket.State: WebSocketState.Open } connection)
        {
            return;
        }

        connection.SentCloseStatus = (int)WebSocketCloseStatus.NormalClosure;
        try
        {
            await connection.Socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", cancellation);
        }
        catch (WebSocketException e) when (e.WebSocketErrorCode == WebSocketError.ConnectionClosedPrematurely
            && !cancellation.IsCancellationRequested)
        {
            // The server went away instead of answering: the connection is closed either way.
        }
    }

    /// <summary>Ends the current connection's close and raises <see cref="OnClosed"/>.</summary>
    public virtual Task CloseAsync(CancellationToken cancellation = default) =>
        _connection is { } connection ? CloseAsync(connection, cancellation) : Task.CompletedTask;

    /// <summary>The receive loop of one connection; started by the connect, ends with the close.</summary>
    private async Task ReceiveLoop(Connection connection, CancellationToken cancellation)
    {
        var socket = connection.Socket;
        var buffer = new byte[MaxMessageSize];
        _receiving = true;
        try
        {
            var count = 0;
            while (!cancellation.IsCancellationRequested && socket.State == WebSocketState.Open)
            {
                var result = await socket.ReceiveAsync(buffer.AsMemory(count), cancellation).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    break;
                }

                // A message may arrive in several frames and several receives: it is handed on whole.
                count += result.Count;
                if (!result.EndOfMessage)
                {
                    if (count < buffer.Length)
                    {
                        continue;
                    }

                    var end = await ReadPastFullBufferAsync(socket, cancellation).ConfigureAwait(false);
                    if (end == BufferEnd.Close)
                    {
                        break;
                    }

                    if (end == BufferEnd.Oversize)
                    {
                        await RefuseOversizeAsync(connection, cancellation).ConfigureAwait(false);
                        break;
                    }
                }

                var message = buffer.AsSpan(0, count).ToArray();
                count = 0;
                Deliver(connection, message);
            }
        }
        catch (Exception e)
        {
            RaiseError(e);
        }
        finally
        {
            _receiving = false;
            await CloseAsync(connection, cancellation).ConfigureAwait(false);
        }
    }

    // The buffer is full and the message has not ended: it ends here only when nothing but an empty final
    // frame follows.
    private static async Task<BufferEnd> ReadPastFullBufferAsync(ClientWebSocket socket, CancellationToken cancellation)
    {
        var probe = new byte[1];
        while (true)
        {
            var result = await socket.ReceiveAsync(probe.AsMemory(), cancellation).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                return BufferEnd.Close;
            }

            if (result.Count > 0)
            {
                return BufferEnd.Oversize;
            }

            if (result.EndOfMessage)
            {
                return BufferEnd.Complete;
            }
        }
    }

    private async Task RefuseOversizeAsync(Connection connection, CancellationToken cancellation)
    {
        var error = new WebSocketException(WebSocketError.Faulted,
            $"A received message is longer than {MaxMessageSize} bytes; the connection is closed with 1009.");
        VLXDiagnostics.RegisterSocketError(connection.LoggedUri, error);
        RaiseError(error);

        connection.SentCloseStatus = (int)WebSocketCloseStatus.MessageTooBig;
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        wait.CancelAfter(s_oversizeCloseWait);
        try
        {
            await connection.Socket.CloseAsync(WebSocketCloseStatus.MessageTooBig, "Message too big", wait.Token)
                .ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            // The server did not answer the close in time; the connection is aborted and ends all the same.
        }
    }

    private void Deliver(Connection connection, byte[] message)
    {
        try
        {
            VLXDiagnostics.RegisterSocketResponse(connection.LoggedUri);
            OnMessageReceived?.Invoke(message);
        }
        catch (Exception e)
        {
            // Most often a message that does not parse: counted and reported, the connection stays open.
            VLXDiagnostics.RegisterSocketError(connection.LoggedUri, e);
            RaiseError(e);
        }
    }

    private async Task CloseAsync(Connection connection, CancellationToken cancellation)
    {
        var socket = connection.Socket;
        if (socket.State == WebSocketState.CloseReceived)
        {
            // The server started the close: answer it without waiting for anything more.
            try
            {
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", cancellation).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                RaiseError(e);
            }
        }

        var status = socket.CloseStatus is { } received ? (int)received : connection.SentCloseStatus;
        OnClosed?.Invoke(status, socket.CloseStatusDescription);
    }

    private void RaiseError(Exception error)
    {
        try
        {
            OnErrorReceived?.Invoke(error);
        }
        catch (Exception)
        {
            // A subscriber's own fault must not end the receive loop or skip the close that follows.
        }
    }

    private Connection OpenConnection() =>
        _connection is { Socket.State: WebSocketState.Open } connection ? connection : throw NotConnected();

    private static InvalidOperationException NotConnected() => new("Socket is not connected.");

    private enum BufferEnd
    {
        Complete,
        Oversize,
        Close,
    }

    // One connection: the web-socket client, the URI diagnostics see, and the status of a close we started.
    private sealed class Connection(ClientWebSocket socket, Uri loggedUri)
    {
        public ClientWebSocket Socket { get; } = socket;

        public Uri LoggedUri { get; } = loggedUri;

        public int? SentCloseStatus { get; set; }
    }
}
