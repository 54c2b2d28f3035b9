/*
 * Lets testers past an access code and then turns the panel's fields, switches and buttons into
 * direct writes to stored preferences, the config controller and the running game. Start attaches
 * the handlers; Show picks the code card or the content card by the config controller's
 * PassCodeDone flag, which ShowCheats sets once OkPassClick has accepted a code. UpdateAllUI
 * copies live state into the switches, and their handlers carry a change back the other way. The
 * number actions parse with TryRead, check the range before writing anything and answer through
 * Say. Setting the quote size, the level or the daily goals ends by loading the home scene.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Storage;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The testers' hidden panel inside the settings dialog: an access-code step, the player's ids and the main remote
/// tunables, switches for test modes, logging and the frame counter, and actions that set the coins, hints, level
/// and quote size, fill the daily goals or wipe the stored data.
/// </summary>
/// <remarks>
/// The access code is the setting <see cref="AccessCodeSetting"/>. Every number field rejects what does not parse
/// or is out of range with a toast and changes nothing. Frame thread only.
/// </remarks>
internal sealed class LogConfig : Behaviour
{
    /// <summary>The setting that holds the six-digit access code.</summary>
    public const string AccessCodeSetting = "DEBUG_ACCESS_CODE";

    /// <summary>The access code used when the setting is absent.</summary>
    public const string DefaultAccessCode = "318427";

    public const float ToastSeconds = 1.5f;
    public const string CodeInvalid = "Code invalid";
    public const string DataInvalid = "Data invalid";
    public const string SizeInvalid = "Data invalid (10->100)";

    /// <summary>
    /// MenuDialogTemplates.BuildLogConfig assigns these parts. Each may be null: wiring and updates
    /// skip a missing one, and a missing number field reads as empty text, so its action answers
    /// with DataInvalid.
    /// </summary>
    public GameObject? passCodePanel;
    public GameObject? contentPanel;
    public InputField? codeIpf;
    public InputField? goldIpf;
    public InputField? levelIpf;
    public InputField? hintIpf;
    public InputField? quoteIpf;
    public Toggle? timeScaleToggle;
    public Toggle? testModeToggle;
    public Toggle? showFPSToggle;
    public Toggle? cheatRewardToggle;
    public Toggle? logToggle;
    public Toggle? testInterstitial;
    public Button? clearAllDataButton;
    public Button? setGoldButton;
    public Button? codeOkButton;
    public Button? SetLevelButton;
    public Button? SetHintButton;
    public Button? SetSiseButton;
    public Button? setDailyGoals;
    public Button? closeButton;
    public Button? closeCodeButton;
    public Text? logText;

    /// <summary>
    /// The switch position last handled or loaded, which OnChangeToggleTimeScale compares with the
    /// toggle to tell a real change from a repeated call.
    /// </summary>
    private bool _onTimeScale;
    private bool _onTestMode;
    private bool _onCheatReward;
    private string _logMessage = "";

    /// <summary>The last message the panel showed (also sent to the toast).</summary>
    public string LastMessage { get; private set; } = "";

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>
    /// A missing content panel counts as not showing.
    /// </summary>
    public bool IsContentShowing => contentPanel is { ActiveSelf: true };

    protected override void Start()
    {
        clearAllDataButton?.OnClick.SetListener(ClearAllData);
        setGoldButton?.OnClick.SetListener(SetGold);
        SetLevelButton?.OnClick.SetListener(SetLevel);
        SetHintButton?.OnClick.SetListener(SetHint);
        codeOkButton?.OnClick.SetListener(OkPassClick);
        SetSiseButton?.OnClick.SetListener(SetSizeTextQuote);
        setDailyGoals?.OnClick.SetListener(SetClaimDailyGoals);
        closeButton?.OnClick.SetListener(Hide);
        closeCodeButton?.OnClick.SetListener(Hide);
        // The toggle handlers drop the event's value and read IsOn from the toggle itself, so
        // calling one directly works the same as a tap.
        timeScaleToggle?.OnValueChanged.AddListener(_ => OnChangeToggleTimeScale());
        testModeToggle?.OnValueChanged.AddListener(_ => OnChangeToggleTestMode());
        cheatRewardToggle?.OnValueChanged.AddListener(_ => OnChangeToogleCheatReward());
        showFPSToggle?.OnValueChanged.AddListener(_ => OnChangeShowFPS());
        logToggle?.OnValueChanged.AddListener(_ => OnChangeToggleEnableLog());
        testInterstitial?.OnValueChanged.AddListener(_ => OnChangeToogleTestInter());
        SetLogText();
    }

    public void Show()
    {
        if (codeIpf is not null) codeIpf.Content = "";
        GameObject.SetActive(true);
        // With no config controller the pattern fails as well, so the code step is shown.
        if (ConfigController.instance is { PassCodeDone: true })
        {
            passCodePanel?.SetActive(false);
            contentPanel?.SetActive(true);
            UpdateAllUI();
        }
        else
        {
            passCodePanel?.SetActive(true);
            contentPanel?.SetActive(false);
        }
        // Rebuilt at each showing, because the ids, the remote values and the log setting may have
        // changed since Start.
        SetLogText();
    }

    public void Hide() => GameObject.SetActive(false);

    public void OkPassClick()
    {
        // A wrong code leaves the typed text and the card in place, so it can be corrected and
        // tried again.
        if (IsAccessCode(codeIpf?.Content ?? "")) ShowCheats();
        else Say(CodeInvalid);
    }

    /// <summary>Whether <paramref name="typed"/> is exactly the configured access code.</summary>
    public static bool IsAccessCode(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        var expected = Quotavex.Engine.GameEngine.Current.Settings.Get(AccessCodeSetting, DefaultAccessCode);
        // An empty setting accepts nothing; without this line an empty code field would match it.
        if (expected.Length == 0) return false;
        // Compares the raw UTF-8 bytes, so there is no trimming: a leading or trailing space makes
        // the code wrong. Texts of different lengths are unequal, and for equal lengths the time
        // taken does not depend on where they differ.
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(typed), Encoding.UTF8.GetBytes(expected));
    }

    /// <summary>
    /// Does not check the code itself; OkPassClick calls it only after IsAccessCode has said yes.
    /// The flag it sets lets later calls of Show skip the code step, but without a config
    /// controller the panel opens and nothing is remembered.
    /// </summary>
    public void ShowCheats()
    {
        GameObject.SetActive(true);
        passCodePanel?.SetActive(false);
        contentPanel?.SetActive(true);
        if (ConfigController.instance is { } config) config.PassCodeDone = true;
        UpdateAllUI();
    }

    public void UpdateAllUI()
    {
        var config = ConfigController.instance;
        // Exact equality works here because the switch writes the literal 3; any other speed shows
        // as off.
        _onTimeScale = Time.TimeScale == 3f;
        _onTestMode = config?.FinalTestMode ?? false;
        _onCheatReward = config?.CheatReward ?? false;
        // Set without notifying, since a notification would run the change handlers and write the
        // state just read back again.
        timeScaleToggle?.SetIsOnWithoutNotify(_onTimeScale);
        testModeToggle?.SetIsOnWithoutNotify(_onTestMode);
        cheatRewardToggle?.SetIsOnWithoutNotify(_onCheatReward);
        logToggle?.SetIsOnWithoutNotify(Prefs.EnableLog);
        showFPSToggle?.SetIsOnWithoutNotify(config?.IsShowFPS ?? false);
    }

    public void SetLogText()
    {
        if (logText is null) return;
        var tunables = Quenzar.gameConfig;
        var text = new StringBuilder()
            .Append("User id: ").Append(GameAnalyticsController.GetAfUserId())
            .Append("\nRemoteConfig : ").Append(FirebaseAnalyticsController.Instance?.RemoteConfigLog ?? "")
            .Append("\nQuenzar.BuildVersion = ").Append(Quenzar.BuildVersion)
            .Append("\nEnableLog = ").Append(Prefs.EnableLog ? "True" : "False")
            .Append("\nRemote: level_unlock_inter_start_level = ").Append(tunables.level_unlock_inter_start_level.ToString(CultureInfo.InvariantCulture))
            .Append("\nRemote: num_coin_reward_end_level_1 = ").Append(tunables.num_coin_reward_end_level_1.ToString(CultureInfo.InvariantCulture))
            .Append("\nRemote: lv_unlock_video_reward_end_lv = ").Append(tunables.lv_unlock_video_reward_end_lv.ToString(CultureInfo.InvariantCulture))
            .Append("\nRemote: enable_video_reward_end_lv (0->off, 1->on)= ").Append(tunables.enable_video_reward_end_lv.ToString(CultureInfo.InvariantCulture));
        _logMessage = text.ToString();
        logText.Content = _logMessage;
    }

    // ---- switches ----

    public void OnChangeToggleTimeScale()
    {
        // The next line flips the speed, so a second call for the same switch position must stop
        // here. Turning the switch on at speed 1 gives 3 and stores true; a repeated call finds
        // IsOn equal to the stored value and leaves the speed at 3.
        if (timeScaleToggle is null || timeScaleToggle.IsOn == _onTimeScale) return;
        Time.TimeScale = Time.TimeScale == 3f ? 1f : 3f;
        _onTimeScale = timeScaleToggle.IsOn;
    }

    public void OnChangeToggleTestMode()
    {
        if (testModeToggle is null || ConfigController.instance is not { } config) return;
        // The property is written only when the value differs, so its setter does not run for a
        // position it already has.
        if (testModeToggle.IsOn != config.FinalTestMode) config.FinalTestMode = testModeToggle.IsOn;
        _onTestMode = config.FinalTestMode;
    }

    public void OnChangeToogleCheatReward()
    {
        if (cheatRewardToggle is null || ConfigController.instance is not { } config) return;
        if (cheatRewardToggle.IsOn != config.CheatReward) config.CheatReward = cheatRewardToggle.IsOn;
        _onCheatReward = config.CheatReward;
    }

    public void OnChangeShowFPS()
    {
        if (showFPSToggle is null || ConfigController.instance is not { } config) return;
        config.IsShowFPS = showFPSToggle.IsOn;
    }

    public void OnChangeToggleEnableLog()
    {
        if (logToggle is null) return;
        // The stored preference is what UpdateAllUI and SetLogText read back, while the logger has
        // its own flag. Both are set together so the switch and the logging agree, and the text is
        // rebuilt to show the new value.
        Prefs.EnableLog = logToggle.IsOn;
        Studio.Debug.enableLog = logToggle.IsOn;
        SetLogText();
    }

    public void OnChangeToogleTestInter() { }

    public void OnShowAdsReview() { }

    // ---- actions ----

    public void SetGold()
    {
        // Zero is accepted; only negative numbers and text that does not parse are refused.
        if (!TryRead(goldIpf, out var gold) || gold < 0)
        {
            Say(DataInvalid);
            return;
        }
        CurrencyController.SetBalance(gold);
        // Passes the new balance, not a difference, and is raised whether the coins went up or
        // down.
        CurrencyController.onBalanceReduce?.Invoke(gold);
        Say("Set gold ok: Gold=" + CurrencyController.GetBalance().ToString(CultureInfo.InvariantCulture));
    }

    public void SetHint()
    {
        if (!TryRead(hintIpf, out var hints) || hints < 0)
        {
            Say(DataInvalid);
            return;
        }
        Prefs.NumHint = hints;
        MainController.Instance?.RefreshNumItem();
        Say("set done hint = " + Prefs.NumHint.ToString(CultureInfo.InvariantCulture));
    }

    public void SetSizeTextQuote()
    {
        if (!TryRead(quoteIpf, out var size))
        {
            Say(DataInvalid);
            return;
        }
        // Both ends are allowed: 10 and 100 pass, 9 and 101 get the message that names the range.
        if (size is < 10 or > 100)
        {
            Say(SizeInvalid);
            return;
        }
        Prefs.SizeTextQuote = size;
        Say("set done size = " + Prefs.SizeTextQuote.ToString(CultureInfo.InvariantCulture));
        LoadHome();
    }

    public void SetLevel()
    {
        if (!TryRead(levelIpf, out var level))
        {
            Say(DataInvalid);
            return;
        }
        var count = LevelManager.Instance?.GetLevelCount() ?? 0;
        // A number past the end becomes the last level: with 200 levels, 999 turns into 200. When
        // the count is 0, as with no level manager, the number is not capped.
        if (count > 0) level = Math.Min(level, count);
        // A refused level changes nothing, the memory note included.
        if (level <= 0)
        {
            Say(DataInvalid);
            return;
        }
        RuleGameController.Instance?.ResetMemoryNote();
        // Must come before ApplyLevelFlags, which reads this preference back for most of its
        // thresholds.
        Prefs.LevelCurrent = level;
        AssetBundleController.Instance?.PreloadImageIfNeeded();
        Prefs.IsAniNextLevel = true;
        ApplyLevelFlags(level);
        // This panel sits inside the settings dialog, so that dialog is closed before the home
        // scene loads.
        if (DialogController.Instance is { } dialogs && dialogs.IsDialogShowing(DialogType.SettingDialog)) dialogs.CloseCurrentDialog();
        GameManager.Instance?.ClearCurrentLevelProgress();
        GameState.ClearLevelData();
        Say("SetLevel Ok level = " + level.ToString(CultureInfo.InvariantCulture));
        LoadHome();
    }

    /// <summary>The first-time flags and star-level place of a player who has reached <paramref name="level"/>; flags only move forward.</summary>
    public static void ApplyLevelFlags(int level)
    {
        if (level > 1) Prefs.IsCompleteTutorial = true;
        // The tutorial flag and the star place use the parameter, the other thresholds the stored
        // level, so callers store the level first. The tests are strict: a stored 6 passes the
        // tests for 2, 4 and 5 but not the one for 7. A lower level does not undo flags set
        // earlier.
        var stored = Prefs.LevelCurrent;
        if (stored > 2) Prefs.IsCompleteTutorialLv2 = true;
        if (stored > 4) Prefs.IsActiveDialogDaillyGoals = true;
        if (stored > 5) Prefs.IsFirstTimePlayOnewayLockedLevel = false;
        if (stored > 7) Prefs.IsFirstTimePlayHardLevel = false;
        if (stored > 10) Prefs.IsFirstTimePlayStarLevel = false;
        if (stored > 12) Prefs.IsFirstTimePlayTwowayLockedLevel = false;
        if (stored > Const.LEVEL_START_DAILY_CHALLENGE) Prefs.IsActiveDaillyChallenge = true;
        // Levels 1 to 10 share the first star place, 10. The formula below would give level 3
        // index 0 and place 5.
        if (level <= 10)
        {
            Prefs.SpecialIndexPos = 10;
            Prefs.LevelSpecialCurrent = 1;
        }
        else
        {
            // Whole-number division groups the levels in fives. Level 11 gives 10 / 5 = 2 and 15 /
            // 5 * 5 = 15; level 15 gives the same pair; level 16 gives 3 and 20. Unlike the flags,
            // these two values also go back down when a lower level is set.
            Prefs.LevelSpecialCurrent = (level - 5 + 4) / 5;
            Prefs.SpecialIndexPos = (level + 4) / 5 * 5;
        }
    }

    public void SetClaimDailyGoals()
    {
        // Fills the two progress counters and claims nothing itself.
        Prefs.CurrentDailyPlayMinutes = 20;
        Prefs.CurrentDailyLevel = 20;
        Const.ANIMATE_SLIDER_SEASON = true;
        LoadHome();
    }

    /// <summary>
    /// Wipes every stored key, then quits as the delete dialog does: the components of the running scene hold state
    /// in memory and would write it back over the wiped store if the game went on.
    /// </summary>
    public void ClearAllData()
    {
        EnginePrefs.DeleteAll();
        EnginePrefs.Save();
        Say("Delete All Data successfull");
        RuleGameController.Instance?.ReleaseStreak();
        // The short delay leaves some frames in which the toast can be drawn before the game
        // quits.
        Tweens.DelayedCall(0.2f, Application.Quit);
    }

    /// <summary>
    /// Surrounding spaces are ignored and a minus sign parses, so callers must check the range
    /// themselves. Empty text, "1.5", "1,000" and numbers too big for an int such as 3000000000
    /// return false.
    /// </summary>
    private static bool TryRead(InputField? field, out int value) =>
        int.TryParse((field?.Content ?? "").Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static void LoadHome() => CUtils.LoadScene(Const.INDEX_SCENE_HOME, false, true, true);

    private void Say(string message)
    {
        // Kept even when there is no toast to show it.
        LastMessage = message;
        Toast.instance?.ShowMessage(message, ToastSeconds);
    }
}
