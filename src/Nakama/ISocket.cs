namespace Nakama;

/// <summary>A realtime socket of the game server, as far as this program uses one: its channel messages.</summary>
public interface ISocket
{
    /// <summary>Raised with each message written in a joined channel.</summary>
    event Action<IApiChannelMessage>? ReceivedChannelMessage;
}
