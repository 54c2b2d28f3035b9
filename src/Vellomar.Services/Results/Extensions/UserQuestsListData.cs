using Vellomar.Services.Model;

namespace Nakama;

/// <summary>The player's quests.</summary>
public sealed class UserQuestsListData : IUserQuestsListData
{
    /// <summary>A list with one model per element of <paramref name="record"/>, in order.</summary>
    public UserQuestsListData(UserQuestsList? record)
    {
        Quests = (record?.Quests ?? []).Select(static item => (IUserQuestData)new UserQuestData(item)).ToList().AsReadOnly();
    }

    /// <inheritdoc/>
    public IReadOnlyList<IUserQuestData> Quests { get; }
}
