using System.Text.Json;
using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>A player's online status changed (code 18).</summary>
public sealed class UserOnlineStatusUpdateMessage : ApiChannelMessage, IApiUserOnlineStatusUpdateMessage
{
    /// <summary>Copies the received message and reads its content.</summary>
    /// <exception cref="JsonException">The content does not read as the update.</exception>
    public UserOnlineStatusUpdateMessage(IApiChannelMessage message)
        : base(message)
    {
        UserOnlineStatusUpdate = UpdateContent.Read<UserOnlineStatusUpdate>(Content);
    }

    /// <inheritdoc/>
    public IUserOnlineStatusUpdate UserOnlineStatusUpdate { get; }
}
