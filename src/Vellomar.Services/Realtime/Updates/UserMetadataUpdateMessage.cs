using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>The player's metadata changed (code 17); the content is the whole metadata, kept as text.</summary>
public sealed class UserMetadataUpdateMessage : ApiChannelMessage, IApiUserMetadataUpdateMessage
{
    /// <summary>Copies the received message; the content is read only when the caller asks for a typed view.</summary>
    public UserMetadataUpdateMessage(IApiChannelMessage message)
        : base(message)
    {
        UpdateUserMetadataResult = new MergeUserMetadataResult(Content);
    }

    /// <inheritdoc/>
    public IMergeUserMetadataResult UpdateUserMetadataResult { get; }
}
