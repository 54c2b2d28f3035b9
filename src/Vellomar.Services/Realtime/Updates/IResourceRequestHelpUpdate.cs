namespace Vellomar.Services.Realtime;

/// <summary>How often resource requests may still be helped.</summary>
public interface IResourceRequestHelpUpdate
{
    /// <summary>Help times of the group.</summary>
    long GroupResourceRequestHelpTimes { get; }

    /// <summary>Help times of the player.</summary>
    long UserResourceRequestHelpTimes { get; }
}
