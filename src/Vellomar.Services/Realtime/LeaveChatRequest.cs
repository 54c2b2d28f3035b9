namespace Vellomar.Services.Realtime;

/// <summary>Leaves a chat channel; no reply is awaited.</summary>
public sealed class LeaveChatRequest : NakamaWebSocketRequest
{
    /// <summary>Builds the request for a channel id.</summary>
    public LeaveChatRequest(string channelId)
        : this(new RequestModel { ChannelId = channelId })
    {
    }

    /// <summary>Builds the request from a ready body.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="model"/> is null.</exception>
    public LeaveChatRequest(RequestModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        RequestData = model;
    }

    /// <inheritdoc/>
    public override string RequestName => "channel_leave";

    /// <summary>The body.</summary>
    public sealed class RequestModel
    {
        /// <summary>The channel to leave.</summary>
        public string? ChannelId { get; set; }
    }
}
