using Vellomar.Services.Model;

namespace Vellomar.Services;

/// <summary>The static table of group levels, built once from the answer; the answer itself is not kept.</summary>
public sealed class GroupLevelConfigModel : IGroupLevelConfig
{
    /// <summary>A table with one requirement model per level of <paramref name="config"/>, in order.</summary>
    /// <exception cref="ArgumentNullException">The answer or its list of levels is absent.</exception>
    public GroupLevelConfigModel(GroupLevelConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var levels = config.LevelRequirements
            ?? throw new ArgumentNullException(nameof(config), "The group level table has no list of levels.");
        LevelRequirements = levels.Select(static level => (IGroupLevelRequirement)new GroupLevelRequirementModel(level)).ToList().AsReadOnly();
    }

    /// <inheritdoc/>
    public IReadOnlyList<IGroupLevelRequirement> LevelRequirements { get; }
}
