namespace Vellomar.Services;

/// <summary>The static table of group levels.</summary>
public interface IGroupLevelConfig
{
    /// <summary>What each level needs and allows, in the answer's order.</summary>
    IReadOnlyList<IGroupLevelRequirement> LevelRequirements { get; }
}
