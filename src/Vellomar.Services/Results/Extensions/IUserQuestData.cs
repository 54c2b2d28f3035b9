namespace Nakama;

/// <summary>A quest of the player.</summary>
public interface IUserQuestData : IQuestData
{
}
