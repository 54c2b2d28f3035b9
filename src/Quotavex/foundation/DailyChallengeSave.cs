namespace Pazzolet;

/// <summary>Daily-challenge progress in the cloud copy: the stored texts of the completed days and the month gifts.</summary>
[Serializable]
internal sealed class DailyChallengeSave
{
    public string? dayComplete;
    public string? stepCollectEachMonth;
}
