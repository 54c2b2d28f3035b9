namespace Vellomar.Services.Model;

/// <summary>A quest of the player.</summary>
public sealed class UserQuest : QuestRecord
{
}
