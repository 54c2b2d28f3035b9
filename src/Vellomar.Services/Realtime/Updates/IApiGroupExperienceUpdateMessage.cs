using Nakama;

namespace Vellomar.Services.Realtime;

/// <summary>A group's experience changed (code 13).</summary>
public interface IApiGroupExperienceUpdateMessage : IApiChannelMessage
{
    /// <summary>The new experience and level.</summary>
    IGroupExperienceUpdate GroupExperienceUpdate { get; }
}
