using Vellomar.Services.Model;

namespace Nakama;

/// <summary>A quest of a group activity.</summary>
public sealed class ActivityQuestData : QuestData, IActivityQuestData
{
    /// <summary>A model over <paramref name="record"/>, kept as it is; over an absent record every member is its default.</summary>
    public ActivityQuestData(ActivityQuest? record)
        : base(record)
    {
    }
}
