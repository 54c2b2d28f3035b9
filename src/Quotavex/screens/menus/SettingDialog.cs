using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The settings dialog: the music, sound and haptics switches, the player id and version lines, the privacy-consent
/// button where consent rules apply, the feedback entry, and the hidden entry to the testers' panel.
/// </summary>
/// <remarks>Frame thread only.</remarks>
internal sealed class SettingDialog : Dialog
{
    /// <summary>Taps on the hidden entry that open the testers' panel (in final test mode: <see cref="FinalTestTaps"/>).</summary>
    public const int DebugTaps = 30;

    public const int FinalTestTaps = 5;

    /// <summary>How much taller the background grows when the consent button shows.</summary>
    public const float ConsentGrowth = 50f;

    /// <summary>Whether consent rules apply to this player (null: not known yet); the publisher SDK answers.</summary>
    public static Func<bool?> ConsentApplies
    {
        get => GameRunState.Current.ConsentApplies;
        set => GameRunState.Current.ConsentApplies = value;
    }

    public Button? buttionCancel;
    public Toggle? music;
    public Toggle? sound;
    public Toggle? haptic;
    public Sprite?[] turnOnSprite = [];
    public Sprite?[] turnOfSprite = [];
    public RectTransform? BG;
    public GameObject? buttonRequestIos;
    public LogConfig? configDialog;
    public GameObject? cheatsBtn;
    public Text? playerId;
    public Text? version;
    public Button? gdprButton;
    public Button? feedbackButton;
    public Button? debugEntry;
    public int clickCount;

    protected override void Start()
    {
        base.Start();
        Music.Instance?.FadeVolume(0.5f);
        if (playerId is not null) playerId.Content = "Player ID: <u>" + GameAnalyticsController.GetAfUserId() + "</u>";
        if (version is not null) version.Content = "Version: " + Quenzar.BuildVersion;
        music?.SetIsOnWithoutNotify(Prefs.IsMusicStage);
        sound?.SetIsOnWithoutNotify(Prefs.IsSoundStage);
        haptic?.SetIsOnWithoutNotify(Prefs.IsHapticStage);
        UpdateAllToggleVisuals();
        music?.OnValueChanged.AddListener(_ => OnToggleChanged());
        sound?.OnValueChanged.AddListener(_ => OnToggleChanged());
        haptic?.OnValueChanged.AddListener(_ => OnToggleChanged());
        CheckShowButtonIOS();
        FirebaseAnalyticsController.Instance?.ViewScreen();
        cheatsBtn?.SetActive(false);
        gdprButton?.OnClick.SetListener(ShowConsentClick);
        buttionCancel?.OnClick.SetListener(Close);
        feedbackButton?.OnClick.SetListener(OnFeedbackClick);
        debugEntry?.OnClick.SetListener(OpenConfigDialog);
        configDialog?.GameObject.SetActive(false);
    }

    public void OnToggleChanged()
    {
        var musicOn = music?.IsOn ?? Prefs.IsMusicStage;
        if (Music.Instance is { } player) player.SetEnabled(musicOn, true);
        else Prefs.IsMusicStage = musicOn;
        var soundOn = sound?.IsOn ?? Prefs.IsSoundStage;
        if (Sound.Instance is { } effects) effects.SetEnabled(soundOn);
        else Prefs.IsSoundStage = soundOn;
        PlayButton();
        var hapticsOn = haptic?.IsOn ?? Prefs.IsHapticStage;
        Prefs.IsHapticStage = hapticsOn;
        if (iOSHapticFeedback.Current is { } feedback)
        {
            feedback.SetEnabledHapticFeedback(hapticsOn);
            feedback.UseHaptic();
        }
        else
        {
            Quotavex.Engine.Storage.SecurePrefs.SetBool(iOSHapticFeedback.EnabledKey, hapticsOn);
        }
        UpdateAllToggleVisuals();
    }

    public void UpdateAllToggleVisuals()
    {
        UpdateToggleVisual(music, 0);
        UpdateToggleVisual(sound, 1);
        UpdateToggleVisual(haptic, 2);
    }

    public void UpdateToggleVisual(Toggle? toggle, int index)
    {
        if (toggle is null) return;
        if (toggle.TargetGraphic is not Image image)
        {
            Studio.Debug.LogWarning("Toggle " + toggle.GameObject.Name + " không có Image component");
            return;
        }
        if (index < 0 || index >= turnOnSprite.Length || index >= turnOfSprite.Length) return;
        image.Sprite = toggle.IsOn ? turnOnSprite[index] : turnOfSprite[index];
    }

    /// <summary>The consent button shows only when the rules are known to apply; unknown counts as not applying.</summary>
    public void CheckShowButtonIOS()
    {
        buttonRequestIos?.SetActive(false);
        if (ConsentApplies() == true)
        {
            if (gdprButton is not null && !gdprButton.GameObject.ActiveSelf)
            {
                gdprButton.GameObject.SetActive(true);
                if (BG is not null) BG.SizeDelta += new Vector2(0, ConsentGrowth);
            }
        }
        else
        {
            gdprButton?.GameObject.SetActive(false);
        }
    }

    public void ShowConsentClick() => Quenzar.revokeGdprConsent();

    /// <summary>Closes the settings and opens the feedback form where the screen has one.</summary>
    public void OnFeedbackClick()
    {
        iOSHapticFeedback.Current?.UseHaptic();
        if (FeedbackForm.FindInScene() is not { } form) return;
        Close();
        form.ShowAfterDialog();
    }

    /// <summary>One tap on the hidden entry; the testers' panel opens from the required count on.</summary>
    public void OpenConfigDialog()
    {
        clickCount++;
        var needed = ConfigController.instance?.FinalTestMode == true ? FinalTestTaps : DebugTaps;
        if (clickCount >= needed) configDialog?.Show();
    }

    public override void Close()
    {
        if (!_isShowing) return;
        Music.Instance?.FadeVolume(1f);
        base.Close();
    }
}
