using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>The player's account changed (code 16).</summary>
public interface IApiAccountUpdateMessage : IApiChannelMessage
{
    /// <summary>The user as they are now.</summary>
    IApiUser User { get; }
}
