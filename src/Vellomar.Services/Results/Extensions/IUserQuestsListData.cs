namespace Nakama;

/// <summary>The player's quests.</summary>
public interface IUserQuestsListData
{
    /// <summary>In the answer's order; empty when the answer has none.</summary>
    IReadOnlyList<IUserQuestData> Quests { get; }
}
