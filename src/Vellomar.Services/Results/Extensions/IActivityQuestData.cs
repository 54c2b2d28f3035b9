namespace Nakama;

/// <summary>A quest of a group activity.</summary>
public interface IActivityQuestData : IQuestData
{
}
