using Vellomar.Services.Model;

namespace Nakama;

/// <summary>The quests of a group activity.</summary>
public sealed class ActivityQuestsListData : IActivityQuestsListData
{
    /// <summary>A list with one model per element of <paramref name="record"/>, in order.</summary>
    public ActivityQuestsListData(ActivityQuestsList? record)
    {
        Quests = (record?.Quests ?? []).Select(static item => (IActivityQuestData)new ActivityQuestData(item)).ToList().AsReadOnly();
    }

    /// <inheritdoc/>
    public IReadOnlyList<IActivityQuestData> Quests { get; }
}
