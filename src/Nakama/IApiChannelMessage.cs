namespace Nakama;

/// <summary>One message of a chat channel.</summary>
public interface IApiChannelMessage
{
    /// <summary>The channel the message belongs to.</summary>
    string? ChannelId { get; }

    /// <summary>The message's kind.</summary>
    int Code { get; }

    /// <summary>The content as JSON text.</summary>
    string? Content { get; }

    /// <summary>When it was sent.</summary>
    string? CreateTime { get; }

    /// <summary>The group of a group channel.</summary>
    string? GroupId { get; }

    /// <summary>The message id.</summary>
    string? MessageId { get; }

    /// <summary>True when the server stored it.</summary>
    bool Persistent { get; }

    /// <summary>The room of a room channel.</summary>
    string? RoomName { get; }

    /// <summary>The sender's id.</summary>
    string? SenderId { get; }

    /// <summary>When it last changed.</summary>
    string? UpdateTime { get; }

    /// <summary>The first user of a direct channel.</summary>
    string? UserIdOne { get; }

    /// <summary>The second user of a direct channel.</summary>
    string? UserIdTwo { get; }

    /// <summary>The sender's user name.</summary>
    string? Username { get; }
}
