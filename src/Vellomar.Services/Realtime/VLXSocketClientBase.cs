using System.Collections.Concurrent;
using System.Net.WebSockets;
using Vellomar.Services.Requests.Http;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Realtime;

/// <summary>
/// The request side of the realtime client: connect and disconnect with a time-out, requests with and without
/// an awaited reply, and the map of requests waiting for their reply. The concrete client reads the messages.
/// </summary>
/// <remarks>
/// <para>Each waiting request completes exactly once, by whichever comes first of its reply, its time-out, the
/// caller's cancellation or the close of the connection: taking it out of the map decides who completes it.</para>
/// <para>Replies, <see cref="ReceivedError"/> and <see cref="Closed"/> come on the receive loop's pool thread;
/// <see cref="Connected"/> where the connect resumed. Subscribers that touch the game move to its thread
/// themselves. The awaits of the request operations resume on the caller's context.</para>
/// </remarks>
public abstract class VLXSocketClientBase : IVLXSocketClient
{
    private readonly ServerCredentials _serverInfo;
    private readonly SocketAdapterOptions _options;
    private readonly ConcurrentDictionary<string, WebSocketRequest> _pendingRequests = new();

    /// <summary>Stores the address, the options and the connection, and relays the connection's events.</summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    protected VLXSocketClientBase(ServerCredentials serverInfo, SocketAdapterOptions options, VLXSocketBase socket)
    {
        ArgumentNullException.ThrowIfNull(serverInfo);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(socket);
        _serverInfo = serverInfo;
        _options = options;
        Socket = socket;
        socket.OnClosed += HandleClosed;
        socket.OnConnected += () => Connected?.Invoke();
        socket.OnErrorReceived += TriggerError;
        socket.OnMessageReceived += ProcessMessage;
    }

    /// <inheritdoc/>
    public event Action<int?, string?>? Closed;

    /// <inheritdoc/>
    public event Action? Connected;

    /// <inheritdoc/>
    public event Action<Exception>? ReceivedError;

    /// <inheritdoc/>
    /// <remarks>10 seconds unless set.</remarks>
    public virtual TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The connection.</summary>
    public VLXSocketBase Socket { get; }

    /// <inheritdoc/>
    public virtual WebSocketState SocketState => Socket.State;

    /// <summary>The number of requests waiting for their reply.</summary>
    internal int PendingRequestCount => _pendingRequests.Count;

    /// <inheritdoc/>
    /// <exception cref="TimeoutException">"Connection failed due to timeout."; the attempt is cancelled.</exception>
    /// <exception cref="WebSocketException">The connection or the upgrade failed.</exception>
    public async Task ConnectAsync(Session session, CancellationToken cancellation = default)
    {
        if (SocketState is WebSocketState.Open or WebSocketState.Connecting)
        {
            return;
        }

        using var attempt = new CancellationTokenSource(RequestTimeout);
        try
        {
            await Socket.ConnectAsync(_serverInfo, session, _options, cancellation, attempt.Token);
        }
        catch (Exception e) when (attempt.IsCancellationRequested && !cancellation.IsCancellationRequested
            && e is OperationCanceledException or WebSocketException)
        {
            throw new TimeoutException("Connection failed due to timeout.", e);
        }
    }

    /// <inheritdoc/>
    /// <exception cref="TimeoutException">"Disconnect failed due to timeout."; the connection is then aborted.</exception>
    public virtual async Task DisconnectAsync(CancellationToken cancellation = default)
    {
        if (SocketState != WebSocketState.Open)
        {
            return;
        }

        using var attempt = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        attempt.CancelAfter(RequestTimeout);
        try
        {
            await Socket.RequestCloseAsync(attempt.Token);
        }
        catch (Exception e) when (attempt.IsCancellationRequested && !cancellation.IsCancellationRequested
            && e is OperationCanceledException or WebSocketException)
        {
            throw new TimeoutException("Disconnect failed due to timeout.", e);
        }
    }

    /// <summary>Sends a request without waiting for a reply; done once the frame is sent.</summary>
    /// <exception cref="InvalidOperationException">"Socket is not connected."</exception>
    /// <exception cref="TimeoutException">"The request has timed out." when the send takes longer than
    /// <see cref="RequestTimeout"/>.</exception>
    public async Task SendRequestAsync(WebSocketRequest request, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        EnsureOpen();
        await VLXUtil.TimeoutAfter(Socket.SendAsync(request.GetMessage(), request.MessageType, cancellation),
            RequestTimeout, cancellation, "The request has timed out.");
    }

    /// <summary>Sends a request and returns the result of its reply.</summary>
    /// <exception cref="InvalidOperationException">"Socket is not connected.", also when the connection closed
    /// before the request went out.</exception>
    /// <exception cref="TimeoutException">"The request with code N has timed out." when no reply came within
    /// <see cref="RequestTimeout"/> of the send; a later reply is dropped.</exception>
    /// <exception cref="WebSocketException">"Connection closed while waiting for response".</exception>
    /// <exception cref="Exceptions.WebSocketErrorException">The server answered with an error.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancellation"/> ended the wait.</exception>
    public async Task<T> SendRequestAsync<T>(WebSocketRequest<T> request, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        EnsureOpen();
        var id = request.ID;
        if (string.IsNullOrEmpty(id))
        {
            throw new ArgumentException("A request that waits for a reply needs a correlation id.", nameof(request));
        }

        if (!_pendingRequests.TryAdd(id, request))
        {
            throw new InvalidOperationException($"A request with code {id} is already waiting for its reply.");
        }

        try
        {
            await Socket.SendAsync(request.GetMessage(), request.MessageType, cancellation);
        }
        catch
        {
            // Nothing went out, so no reply will come: the request leaves the map with the error.
            _pendingRequests.TryRemove(new(id, request));
            throw;
        }

        using var expiry = new CancellationTokenSource(RequestTimeout);
        using var onExpiry = expiry.Token.Register(() =>
        {
            if (_pendingRequests.TryRemove(new(id, request)))
            {
                request.SetException(new TimeoutException("The request with code " + id + " has timed out."));
            }
        });
        using var onCancel = cancellation.Register(() =>
        {
            if (_pendingRequests.TryRemove(new(id, request)))
            {
                request.SetCancel();
            }
        });
        return await request.TaskCompleter.Task;
    }

    /// <summary>Raises <see cref="ReceivedError"/>.</summary>
    public void TriggerError(Exception error) => ReceivedError?.Invoke(error);

    /// <summary>Reads one received message; called on the receive loop's thread.</summary>
    protected abstract void ProcessMessage(byte[] message);

    /// <summary>Takes the request waiting under <paramref name="cid"/> out of the map; false when none waits.</summary>
    protected bool TryTakePendingRequest(string cid, out WebSocketRequest request)
    {
        ArgumentNullException.ThrowIfNull(cid);
        return _pendingRequests.TryRemove(cid, out request!);
    }

    private void EnsureOpen()
    {
        if (SocketState != WebSocketState.Open)
        {
            throw new InvalidOperationException("Socket is not connected.");
        }
    }

    private void HandleClosed(int? code, string? description)
    {
        foreach (var pending in _pendingRequests)
        {
            if (_pendingRequests.TryRemove(pending))
            {
                pending.Value.SetException(new WebSocketException(WebSocketError.ConnectionClosedPrematurely,
                    "Connection closed while waiting for response"));
            }
        }

        Closed?.Invoke(code, description);
    }
}
