namespace Vellomar.Services.Model;

/// <summary>A quest of a group activity.</summary>
public sealed class ActivityQuest : QuestRecord
{
}
