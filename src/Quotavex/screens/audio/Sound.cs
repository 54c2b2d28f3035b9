using Quotavex.Engine.Audio;
using Quotavex.Engine.Objects;

/// <summary>
/// The effects player every screen reaches through <see cref="Instance"/>: numbered effects layered on the effects
/// channel, button clicks on their own channel (a click cuts off the last), both following the stored sound switch.
/// </summary>
/// <remarks>
/// Frame thread only. A temporary mute (<see cref="SetMute"/>) remembers the effects channel's mute from before the
/// first of several mutes, so a second mute never loses it.
/// </remarks>
internal sealed class Sound : Behaviour
{
    /// <summary>Button click kinds; the value indexes the button clips.</summary>
    public enum Button
    {
        Default = 0,
    }

    /// <summary>The effects, in the order of the game's effect list (<see cref="GameSounds.Effects"/>).</summary>
    public enum Others
    {
        Fx_Hint = 0,
        Fx_Keyboard = 1,
        Fx_CloseDialog = 2,
        Fx_Guess_Right = 3,
        Fx_Not_a_word = 4,
        Fx_Win_EndSound = 5,
        Fx_Lose_EndSound = 6,
        Fx_Collectcoins = 7,
        Fx_Dart_1 = 8,
        Fx_Dart_2 = 9,
        Fx_Reveal_word = 10,
        Fx_OpenDialog = 11,
        Fx_Ranking = 12,
        Fx_OpenGift = 13,
        Fx_OpenSetting = 14,
        Fx_OpenShop = 15,
        Fx_CloseShop = 16,
        Fx_ButtonClick = 17,
        Fx_ClaimGift = 18,
        Fx_FullLockerUnlock = 19,
        Fx_HalfLockerUnlock = 20,
        Fx_ShowGameOver = 21,
        Fx_PuzzleComplete = 22,
        Fx_EffectWin = 23,
        Fx_LevelComplete = 24,
        Fx_ShowIntro = 25,
        Fx_CalendarClick = 26,
        Fx_PictureClueComplete = 27,
        Fx_ThemeHint = 28,
        Fx_Popup = 29,
        Fx_GameStart = 30,
        Fx_Loading = 31,
        Fx_PreviewReward_Popup = 32,
        Fx_QuickBreak = 33,
        Fx_StreakReached = 34,
        Fx_Compliment = 35,
        Fx_StreakHitButton = 36,
    }

    private EffectsPlayer? _player;

    /// <summary>The effects player that woke last.</summary>
    public static Sound? Instance { get => GameRunState.Current.Sound; set => GameRunState.Current.Sound = value; }

    /// <summary>The two channels (an <see cref="EffectsPlayer"/> on this object, added when missing).</summary>
    public EffectsPlayer Player => _player is { IsDestroyed: false } ? _player : _player = GetComponent<EffectsPlayer>() ?? AddPlayer();

    private EffectsPlayer AddPlayer()
    {
        var player = GameObject.AddComponent<EffectsPlayer>();
        player.Bank = GameSounds.Bank;
        return player;
    }

    public AudioSource audioSource => Player.Effects;

    public AudioSource buttonAudioSource => Player.Buttons;

    protected override void Awake()
    {
        Instance = this;
        _ = Player;
    }

    protected override void Start() => UpdateSetting();

    public bool IsEnabled() => Prefs.IsSoundStage;

    public bool IsMuted() => !Prefs.IsSoundStage;

    public void SetEnabled(bool enabled)
    {
        Prefs.IsSoundStage = enabled;
        UpdateSetting();
    }

    /// <summary>Mutes both channels while effects are off, unmutes them while on.</summary>
    public void UpdateSetting() => Player.SetOn(Prefs.IsSoundStage);

    /// <summary>Sets the effects channel to <paramref name="volume"/> and plays the effect once over whatever plays.</summary>
    public void Play(Others type, float volume = 1f)
    {
        var index = (int)type;
        if (index < 0 || index >= GameSounds.Effects.Count)
            throw new ArgumentOutOfRangeException(nameof(type), type, "No effect has this index.");
        Player.Play(GameSounds.Effects[index], volume);
    }

    /// <summary>Plays <paramref name="clip"/> once on the effects channel.</summary>
    public void Play(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Player.Effects.PlayOneShot(clip);
    }

    /// <summary>Starts another source, only while effects are on.</summary>
    public void Play(AudioSource source) => Player.Play(source);

    /// <summary>Stops the last click if it still sounds, then plays the click of <paramref name="type"/>.</summary>
    public void PlayButton(Button type = Button.Default)
    {
        if (type != Button.Default) throw new ArgumentOutOfRangeException(nameof(type), type, "No button clip has this index.");
        Player.PlayButton();
    }

    /// <summary>Fades the effects channel to <paramref name="volume"/> over half a second.</summary>
    public void FadeSound(float volume) => Player.FadeVolume(volume);

    /// <summary>True silences both channels, remembering the effects channel's mute; false puts both back to it.</summary>
    public void SetMute(bool isMute) => Player.SetTemporaryMute(isMute);
}
