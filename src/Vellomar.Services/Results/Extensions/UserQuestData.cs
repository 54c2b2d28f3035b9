using System.Text.Json.Nodes;
using Vellomar.Services.Model;

namespace Nakama;

/// <summary>A quest of the player.</summary>
public sealed class UserQuestData : IUserQuestData
{
    private readonly UserQuest? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public UserQuestData(UserQuest? record)
    {
        _record = record;
    }

    /// <inheritdoc/>
    public string? QuestId => _record?.QuestId;

    /// <inheritdoc/>
    public string? Name => _record?.Name;

    /// <inheritdoc/>
    public int ClaimsAmount => _record?.ClaimsAmount ?? default;

    /// <inheritdoc/>
    public int MaxClaimsAmount => _record?.MaxClaimsAmount ?? default;

    /// <inheritdoc/>
    public JsonNode? Settings => _record?.Settings;

    /// <inheritdoc/>
    public DateTime? LastClaimedAt => _record?.LastClaimedAt;
}
