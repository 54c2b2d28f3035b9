using System.Text.Json;
using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>A group's rating changed (code 11).</summary>
public sealed class GroupRatingUpdateMessage : ApiChannelMessage, IApiGroupRatingUpdateMessage
{
    /// <summary>Copies the received message and reads its content.</summary>
    /// <exception cref="JsonException">The content does not read as the update.</exception>
    public GroupRatingUpdateMessage(IApiChannelMessage message)
        : base(message)
    {
        GroupRatingUpdate = UpdateContent.Read<GroupRatingUpdate>(Content);
    }

    /// <inheritdoc/>
    public IGroupRatingUpdate GroupRatingUpdate { get; }
}
