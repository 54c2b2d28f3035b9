using Vellomar.Services.Model;

namespace Nakama;

/// <summary>A quest of the player.</summary>
public sealed class UserQuestData : QuestData, IUserQuestData
{
    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public UserQuestData(UserQuest? record)
        : base(record)
    {
    }
}
