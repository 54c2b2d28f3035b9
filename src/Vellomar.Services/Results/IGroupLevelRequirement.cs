namespace Vellomar.Services;

/// <summary>What one group level needs and allows.</summary>
public interface IGroupLevelRequirement
{
    long Level { get; }

    long Experience { get; }

    long MaxGroupSize { get; }
}
