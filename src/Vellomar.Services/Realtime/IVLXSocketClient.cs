using System.Net.WebSockets;

namespace Vellomar.Services.Realtime;

/// <summary>A realtime client: one connection, requests correlated with their replies, and its events.</summary>
public interface IVLXSocketClient
{
    /// <summary>The bound of connect, disconnect, send and the wait for a reply.</summary>
    TimeSpan RequestTimeout { get; set; }

    /// <summary>Raised once per connection when it closes, with the close status and description.</summary>
    event Action<int?, string?>? Closed;

    /// <summary>Raised when a connection opens.</summary>
    event Action? Connected;

    /// <summary>Raised with errors of the receive loop and with server errors no request waits for.</summary>
    event Action<Exception>? ReceivedError;

    /// <summary>The state of the current connection.</summary>
    WebSocketState SocketState { get; }

    /// <summary>Opens a connection for the session; does nothing while one is open or opening.</summary>
    Task ConnectAsync(Session session, CancellationToken cancellation = default);

    /// <summary>Closes an open connection; does nothing otherwise.</summary>
    Task DisconnectAsync(CancellationToken cancellation = default);
}
