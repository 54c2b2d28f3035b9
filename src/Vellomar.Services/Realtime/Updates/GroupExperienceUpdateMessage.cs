using System.Text.Json;
using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>A group's experience changed (code 13).</summary>
public sealed class GroupExperienceUpdateMessage : ApiChannelMessage, IApiGroupExperienceUpdateMessage
{
    /// <summary>Copies the received message and reads its content.</summary>
    /// <exception cref="JsonException">The content does not read as the update.</exception>
    public GroupExperienceUpdateMessage(IApiChannelMessage message)
        : base(message)
    {
        GroupExperienceUpdate = UpdateContent.Read<GroupExperienceUpdate>(Content);
    }

    /// <inheritdoc/>
    public IGroupExperienceUpdate GroupExperienceUpdate { get; }
}
