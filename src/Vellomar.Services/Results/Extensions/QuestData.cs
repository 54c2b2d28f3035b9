using System.Text.Json.Nodes;
using Vellomar.Services.Model;

namespace Nakama;

/// <summary>The read-only model over a quest record, of a group activity or of the player.</summary>
public abstract class QuestData : IQuestData
{
    private readonly QuestRecord? _record;

    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    protected QuestData(QuestRecord? record)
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
