using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>The player's metadata changed (code 17).</summary>
public interface IApiUserMetadataUpdateMessage : IApiChannelMessage
{
    /// <summary>The whole metadata after the change.</summary>
    IMergeUserMetadataResult UpdateUserMetadataResult { get; }
}
