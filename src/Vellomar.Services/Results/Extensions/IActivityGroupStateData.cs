namespace Nakama;

/// <summary>A group activity as one group sees it.</summary>
public interface IActivityGroupStateData
{
    IActivityStateData ActivityState { get; }

    IActivityConfigData ActivityConfig { get; }

    IActivityGroupProgressData GroupProgress { get; }

    bool CanPlayerAttend { get; }
}
