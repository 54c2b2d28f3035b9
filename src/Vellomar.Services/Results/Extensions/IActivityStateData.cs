using Vellomar.Services.Model;

namespace Nakama;

/// <summary>The run of a group activity.</summary>
public interface IActivityStateData
{
    ActivityStatus Status { get; }

    int SeasonId { get; }

    DateTime? LastResetTime { get; }

    DateTime? NextResetTime { get; }
}
