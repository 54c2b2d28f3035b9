namespace Vellomar.Services.Realtime;

/// <summary>A group's new experience and level.</summary>
public interface IGroupExperienceUpdate
{
    /// <summary>The group's level.</summary>
    long Level { get; }

    /// <summary>The group's experience.</summary>
    long Experience { get; }

    /// <summary>How many members the group may have at this level.</summary>
    long MaxGroupSize { get; }
}
