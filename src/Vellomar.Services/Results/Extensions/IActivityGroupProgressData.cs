namespace Nakama;

/// <summary>A group's progress in an activity.</summary>
public interface IActivityGroupProgressData
{
    string? ActivityId { get; }

    string? GroupId { get; }

    int Score { get; }

    int Level { get; }
}
