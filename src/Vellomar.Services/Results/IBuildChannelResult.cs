namespace Vellomar.Services;

/// <summary>The channel id the server assigned to a target and channel type.</summary>
public interface IBuildChannelResult
{
    string? Target { get; }

    int ChannelType { get; }

    string? ChannelId { get; }
}
