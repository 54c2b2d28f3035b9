using System.Text.Json.Nodes;

namespace Nakama;

/// <summary>A quest, of a group activity or of the player.</summary>
public interface IQuestData
{
    string? QuestId { get; }

    string? Name { get; }

    /// <summary>The claims made.</summary>
    int ClaimsAmount { get; }

    /// <summary>The most claims allowed.</summary>
    int MaxClaimsAmount { get; }

    /// <summary>The quest's settings in the game's own form.</summary>
    JsonNode? Settings { get; }

    DateTime? LastClaimedAt { get; }
}
