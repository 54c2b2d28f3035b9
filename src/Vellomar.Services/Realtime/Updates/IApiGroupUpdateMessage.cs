using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>A group's record changed (code 15).</summary>
public interface IApiGroupUpdateMessage : IApiChannelMessage
{
    /// <summary>The group as it is now.</summary>
    IGroup Group { get; }
}
