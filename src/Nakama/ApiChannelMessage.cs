namespace Nakama;

/// <summary>One message of a chat channel; the base of the realtime update messages.</summary>
public class ApiChannelMessage : IApiChannelMessage
{
    /// <summary>Makes an empty message.</summary>
    public ApiChannelMessage()
    {
    }

    /// <summary>Copies all thirteen members of another message.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="message"/> is null.</exception>
    public ApiChannelMessage(IApiChannelMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        ChannelId = message.ChannelId;
        Code = message.Code;
        Content = message.Content;
        CreateTime = message.CreateTime;
        GroupId = message.GroupId;
        MessageId = message.MessageId;
        Persistent = message.Persistent;
        RoomName = message.RoomName;
        SenderId = message.SenderId;
        UpdateTime = message.UpdateTime;
        UserIdOne = message.UserIdOne;
        UserIdTwo = message.UserIdTwo;
        Username = message.Username;
    }

    /// <inheritdoc/>
    public string? ChannelId { get; set; }

    /// <inheritdoc/>
    public int Code { get; set; }

    /// <inheritdoc/>
    public string? Content { get; set; }

    /// <inheritdoc/>
    public string? CreateTime { get; set; }

    /// <inheritdoc/>
    public string? GroupId { get; set; }

    /// <inheritdoc/>
    public string? MessageId { get; set; }

    /// <inheritdoc/>
    public bool Persistent { get; set; }

    /// <inheritdoc/>
    public string? RoomName { get; set; }

    /// <inheritdoc/>
    public string? SenderId { get; set; }

    /// <inheritdoc/>
    public string? UpdateTime { get; set; }

    /// <inheritdoc/>
    public string? UserIdOne { get; set; }

    /// <inheritdoc/>
    public string? UserIdTwo { get; set; }

    /// <inheritdoc/>
    public string? Username { get; set; }
}
