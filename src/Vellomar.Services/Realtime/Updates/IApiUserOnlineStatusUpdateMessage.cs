using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>A player's online status changed (code 18).</summary>
public interface IApiUserOnlineStatusUpdateMessage : IApiChannelMessage
{
    /// <summary>The new status.</summary>
    IUserOnlineStatusUpdate UserOnlineStatusUpdate { get; }
}
