using Vellomar.Services.Model;

namespace Vellomar.Services.Realtime;

/// <summary>Joins a chat channel; the reply's "channel" is the result.</summary>
public sealed class JoinChatRequest : NakamaWebSocketRequest<ChannelInfo?>
{
    /// <summary>Builds the request from its values.</summary>
    public JoinChatRequest(string target, ChannelType type, bool persistence, bool hidden)
        : this(new RequestModel { Hidden = hidden, Persistence = persistence, Target = target, Type = (int)type })
    {
    }

    /// <summary>Builds the request from a ready body.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="model"/> is null.</exception>
    public JoinChatRequest(RequestModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        RequestData = model;
    }

    /// <inheritdoc/>
    public override string RequestName => "channel_join";

    /// <inheritdoc/>
    public override void SetResult(BulkWebSocketMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        TaskCompleter.SetResult(message.Channel);
    }

    /// <summary>The body, written under these names in this order.</summary>
    public sealed class RequestModel
    {
        /// <summary>True to join without being listed among the channel's presences.</summary>
        public bool Hidden { get; set; }

        /// <summary>True when the channel's messages are stored.</summary>
        public bool Persistence { get; set; }

        /// <summary>The room name, user id or group id.</summary>
        public string? Target { get; set; }

        /// <summary>A <see cref="ChannelType"/> number.</summary>
        public int Type { get; set; }
    }
}
