namespace Pazzolet;

/// <summary>
/// The cloud copy of the player's progress, built and applied by <see cref="CUtils.GetDataSaveGame"/> and
/// <see cref="CUtils.SetDataSaveGame"/>. Its member names and order are the contract with the cloud storage.
/// </summary>
[Serializable]
internal sealed class DataSaveGame
{
    public string? uniqueIdSaveGame;
    public string? userId;
    public int unlockLevel;
    public int numHint;
    public string? dailyGoal;
    public bool isInProgress;
    public GameProgressData? gameProgressData;
    public SpecialLevelSave? specialLevelSave;
    public DailyChallengeSave? dailyChallengeSave;
    public bool isCompleteFirstDailyChallenge;
    public bool isFirstTimeEnterWrongLetter = true;
}
