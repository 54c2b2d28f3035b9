namespace Nakama;

/// <summary>The quests of a group activity.</summary>
public interface IActivityQuestsListData
{
    /// <summary>In the answer's order; empty when the answer has none.</summary>
    IReadOnlyList<IActivityQuestData> Quests { get; }
}
