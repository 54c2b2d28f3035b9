using System.Text.Json;
using Nakama;
using Vellomar.Services.Model;

namespace Vellomar.Services.Realtime;

/// <summary>A group's record changed (code 15).</summary>
public sealed class GroupUpdateMessage : ApiChannelMessage, IApiGroupUpdateMessage
{
    /// <summary>Copies the received message and reads its content as a group.</summary>
    /// <exception cref="JsonException">The content does not read as a group.</exception>
    public GroupUpdateMessage(IApiChannelMessage message)
        : base(message)
    {
        Group = new GroupModel(UpdateContent.Read<Group>(Content));
    }

    /// <inheritdoc/>
    public IGroup Group { get; }
}
