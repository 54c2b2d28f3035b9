using System.Globalization;
using System.Text.Json;
using Pazzolet;
using Quotavex.Engine.Json;
using Quotavex.Engine.Storage;
using Tavrin;

/// <summary>The cloud snapshot, the flags a restored level implies, and small play-mode queries.</summary>
internal static partial class CUtils
{
    private const string GameProgressKey = "GameProgressData";

    /// <summary>A fresh snapshot of the stored progress; changes nothing.</summary>
    public static DataSaveGame GetDataSaveGame() => new()
    {
        uniqueIdSaveGame = Prefs.UniqueIdSaveGame,
        userId = GetAfUserId(),
        unlockLevel = Prefs.LevelCurrent,
        numHint = Prefs.NumHint,
        dailyGoal = GetDailyGoldSave(),
        isInProgress = Prefs.IsInGameProgress,
        gameProgressData = ReadGameProgress(),
        specialLevelSave = new SpecialLevelSave
        {
            specialIndexPos = Prefs.SpecialIndexPos,
            specialLevel = Prefs.LevelSpecialCurrent,
            listLevelSpecialComplete = string.Join('|', Prefs.ListLevelSpecialComplete.Select(p => p.ToString(CultureInfo.InvariantCulture))),
        },
        dailyChallengeSave = new DailyChallengeSave
        {
            dayComplete = Prefs.ChallengeDayCompleteString,
            stepCollectEachMonth = Prefs.StepCollectedInMonth,
        },
        isCompleteFirstDailyChallenge = Prefs.IsCompleteFirstDailyChallenge,
        isFirstTimeEnterWrongLetter = Prefs.IsFirstTimeEnterWrongLetter,
    };

    /// <summary>
    /// Writes a snapshot back into the settings. The whole record is checked first and then applied in full, so a
    /// malformed one changes nothing.
    /// </summary>
    /// <exception cref="ArgumentException">The record lacks a nested save, or its daily goal or star list does not parse.</exception>
    public static void SetDataSaveGame(DataSaveGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var special = data.specialLevelSave
            ?? throw new ArgumentException("The snapshot has no specialLevelSave; it was not made by GetDataSaveGame.", nameof(data));
        var daily = data.dailyChallengeSave
            ?? throw new ArgumentException("The snapshot has no dailyChallengeSave; it was not made by GetDataSaveGame.", nameof(data));

        string[]? goal = null;
        int goalMinutes = 0, goalLevels = 0;
        if (!string.IsNullOrEmpty(data.dailyGoal))
        {
            goal = data.dailyGoal.Split('|');
            if (goal.Length < 4 || !TryParseInt(goal[2], out goalMinutes) || !TryParseInt(goal[3], out goalLevels))
                throw new ArgumentException($"The snapshot's dailyGoal '{data.dailyGoal}' is not progress|claim|minutes|levels.", nameof(data));
        }

        List<int>? starList = null;
        if (!string.IsNullOrEmpty(special.listLevelSpecialComplete))
        {
            starList = new List<int>();
            foreach (var piece in special.listLevelSpecialComplete.Split('|'))
            {
                if (!TryParseInt(piece, out var position))
                    throw new ArgumentException($"The snapshot's star list '{special.listLevelSpecialComplete}' holds a piece that is not a number.", nameof(data));
                starList.Add(position);
            }
        }

        Prefs.UniqueIdSaveGame = data.uniqueIdSaveGame ?? "";
        SetAfUserId(data.userId ?? "");
        Prefs.LevelCurrent = data.unlockLevel;
        Prefs.NumHint = data.numHint;
        if (goal is not null)
        {
            Prefs.CurrentDailyProgress = goal[0];
            Prefs.LastClaimDate = goal[1];
            Prefs.CurrentDailyPlayMinutes = goalMinutes;
            Prefs.CurrentDailyLevel = goalLevels;
        }
        SecurePrefs.SetString(GameProgressKey, JsonUtility.ToJson(data.gameProgressData));
        Prefs.SpecialIndexPos = special.specialIndexPos;
        Prefs.LevelSpecialCurrent = special.specialLevel;
        if (starList is not null) Prefs.ListLevelSpecialComplete = starList;
        Prefs.ChallengeDayCompleteString = daily.dayComplete ?? "";
        Prefs.StepCollectedInMonth = daily.stepCollectEachMonth ?? "";
        Prefs.IsInGameProgress = data.isInProgress;
        Prefs.IsFirstTimeEnterWrongLetter = data.isFirstTimeEnterWrongLetter;
        Prefs.IsCompleteFirstDailyChallenge = data.isCompleteFirstDailyChallenge;
    }

    /// <summary>The daily-goal counters as "progress|claim|minutes|levels".</summary>
    public static string GetDailyGoldSave() => string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|{3}",
        Prefs.CurrentDailyProgress, Prefs.LastClaimDate, Prefs.CurrentDailyPlayMinutes, Prefs.CurrentDailyLevel);

    private static GameProgressData? ReadGameProgress()
    {
        var text = SecurePrefs.GetString(GameProgressKey, "");
        if (text.Length == 0) return null;
        try
        {
            return JsonUtility.FromJson<GameProgressData>(text);
        }
        catch (JsonException ex)
        {
            Studio.Debug.LogWarning($"[SaveGame] The saved level in progress is not readable and is left out of the snapshot: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Marks what reaching <paramref name="level"/> implies: the next-level animation, then the tutorials and
    /// introductions up to the first threshold the level does not reach. Flags are only ever set, never cleared back.
    /// </summary>
    public static void SetLevel(int level)
    {
        AssetBundleController.Instance?.PreloadImageIfNeeded();
        Prefs.IsAniNextLevel = true;
        if (level < 2) return;
        Prefs.IsCompleteTutorial = true;
        if (level < 3) return;
        Prefs.IsCompleteTutorialLv2 = true;
        if (level < 5) return;
        Prefs.IsActiveDialogDaillyGoals = true;
        if (level < 6) return;
        Prefs.IsFirstTimePlayOnewayLockedLevel = false;
        if (level < 8) return;
        Prefs.IsFirstTimePlayHardLevel = false;
        if (level < 11) return;
        Prefs.IsFirstTimePlayStarLevel = false;
        if (level < 13) return;
        Prefs.IsFirstTimePlayTwowayLockedLevel = false;
        if (level < 18) return;
        Prefs.IsActiveDaillyChallenge = true;
    }

    public static string GetUdid() => Prefs.UniqueIdSaveGame;

    public static void SetUdid(string value) => Prefs.UniqueIdSaveGame = value;

    /// <summary>
    /// The interstitial gate by level: the current main level (the one before it right after a level-up in this visit)
    /// reaches <paramref name="levelHasInterstitial"/>, the remote tunable of that name.
    /// </summary>
    /// <summary>The interstitial gate by level against the remote tunable <c>level_has_interstitial</c>.</summary>
    public static bool CanShowInter() => CanShowInter(Quenzar.gameConfig.level_has_interstitial);

    /// <summary>The picture-clue feature switch: the remote tunable <c>enable_picture_clue</c> is 1 (the default).</summary>
    public static bool IsPictureClueEnabled => Quenzar.gameConfig.enable_picture_clue == 1;

    public static bool CanShowInter(int levelHasInterstitial)
    {
        var level = Prefs.LevelCurrent;
        if (GameState.LevelUp) level -= 1;
        return level >= levelHasInterstitial;
    }

    /// <summary>The analytics context of the session's play mode: {"m":"m"}, {"m":"d"} or {"m":"s"}; "" without a session.</summary>
    public static string GetContextByMode() => GameManager.Instance?.PlayMode switch
    {
        PlayMode.MAIN => "{\"m\":\"m\"}",
        PlayMode.DAILY => "{\"m\":\"d\"}",
        PlayMode.SPECIAL => "{\"m\":\"s\"}",
        _ => "",
    };

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
