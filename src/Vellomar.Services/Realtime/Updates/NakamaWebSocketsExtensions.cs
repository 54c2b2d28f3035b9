using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>Realtime helpers over the game-server library's socket.</summary>
public static class NakamaWebSocketsExtensions
{
    /// <summary>
    /// A new adapter subscribed to the socket's channel messages. Each call makes another adapter with its own
    /// subscription, which lasts as long as the socket.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="socket"/> is null.</exception>
    public static IWebSocketChannelAdapter GetChannelAdapter(this ISocket socket)
    {
        ArgumentNullException.ThrowIfNull(socket);
        var adapter = new WebSocketChannelAdapter();
        socket.ReceivedChannelMessage += adapter.ChannelMessageHandler;
        return adapter;
    }
}
