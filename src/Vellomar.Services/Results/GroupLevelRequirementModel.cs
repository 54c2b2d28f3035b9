using Vellomar.Services.Model;

namespace Vellomar.Services;

/// <summary>What one group level needs and allows.</summary>
public sealed class GroupLevelRequirementModel : IGroupLevelRequirement
{
    private readonly GroupLevelRequirement? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public GroupLevelRequirementModel(GroupLevelRequirement? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public long Level => _record?.Level ?? default;

    /// <inheritdoc/>
    public long Experience => _record?.Experience ?? default;

    /// <inheritdoc/>
    public long MaxGroupSize => _record?.MaxGroupSize ?? default;
}
