namespace Vellomar.Services.Realtime;

/// <summary>The kind of chat channel; sent as its number.</summary>
public enum ChannelType
{
    /// <summary>A named room.</summary>
    Room = 1,

    /// <summary>A conversation of two users.</summary>
    DirectMessage = 2,

    /// <summary>A group's channel.</summary>
    Group = 3,
}
