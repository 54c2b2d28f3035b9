using Quotavex.Engine.Audio;
using Quotavex.Engine.Audio.Synthesis;

/// <summary>
/// The game's own sounds, synthesised in code: the effects by their ids, the default button click, and the five music
/// loops. <see cref="Bank"/> holds them all; a scene's are made on workers while it is built ahead
/// (<see cref="PrepareFor"/>), so the loading screen holds none and no track nothing plays is made.
/// </summary>
internal static class GameSounds
{
    /// <summary>The default button click.</summary>
    public const string ButtonDefault = EffectsPlayer.DefaultButtonId;

    /// <summary>Effect ids, in the order of the game's effect list.</summary>
    public static IReadOnlyList<string> Effects { get; } =
    [
        "Fx_Hint", "Fx_Keyboard", "Fx_CloseDialog", "Fx_Guess_Right", "Fx_Not_a_word", "Fx_Win_EndSound", "Fx_Lose_EndSound",
        "Fx_Collectcoins", "Fx_Dart_1", "Fx_Dart_2", "Fx_Reveal_word", "Fx_OpenDialog", "Fx_Ranking", "Fx_OpenGift",
        "Fx_OpenSetting", "Fx_OpenShop", "Fx_CloseShop", "Fx_ButtonClick", "Fx_ClaimGift", "Fx_FullLockerUnlock",
        "Fx_HalfLockerUnlock", "Fx_ShowGameOver", "Fx_PuzzleComplete", "Fx_EffectWin", "Fx_LevelComplete", "Fx_ShowIntro",
        "Fx_CalendarClick", "Fx_PictureClueComplete", "Fx_ThemeHint", "Fx_Popup", "Fx_GameStart", "Fx_Loading",
        "Fx_PreviewReward_Popup", "Fx_QuickBreak", "Fx_StreakReached", "Fx_Compliment", "Fx_StreakHitButton",
    ];

    /// <summary>Music ids, in the order of the game's track list: home, normal level, hard level, daily level, star level.</summary>
    public static IReadOnlyList<string> Music { get; } = ["Music_Home", "Music_LevelNormal", "Music_LevelHard", "Music_LevelDaily", "Music_LevelStar"];

    private static readonly MusicStyle[] s_styles =
    [
        // Calm and open: C major, I–vi–IV–V.
        new("Music_Home", 84, 60, Minor: false, [0, 5, 3, 4], Seed: 1, Wave.Pluck, Beat: false, Brightness: 1f),
        // Gentle and flowing: F major, I–iii–IV–V.
        new("Music_LevelNormal", 92, 65, Minor: false, [0, 2, 3, 4], Seed: 2, Wave.Pluck, Beat: false, Brightness: 0.8f),
        // Focused, a little tense: A minor, i–VI–III–VII with a quiet beat.
        new("Music_LevelHard", 100, 57, Minor: true, [0, 5, 2, 6], Seed: 3, Wave.Triangle, Beat: true, Brightness: 0.6f),
        // Light and bright: G major, I–V–vi–IV with a quiet beat.
        new("Music_LevelDaily", 96, 67, Minor: false, [0, 4, 5, 3], Seed: 4, Wave.Bell, Beat: true, Brightness: 1f),
        // Dreamy: D major, I–IV–vi–IV, slow.
        new("Music_LevelStar", 76, 62, Minor: false, [0, 3, 5, 3], Seed: 5, Wave.Bell, Beat: false, Brightness: 1.2f),
    ];

    private static readonly Lazy<SoundBank> s_bank = new(CreateBank, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The bank of this run's players: every game sound, made when first asked for (the process-wide bank, shared by
    /// engines side by side, unless another was handed for the run).
    /// </summary>
    public static SoundBank Bank
    {
        get => GameRunState.Current.SoundBank ?? s_bank.Value;
        set => GameRunState.Current.SoundBank = value;
    }

    /// <summary>
    /// Starts making, on workers, what the scene of build index <paramref name="sceneIndex"/> can play from its first
    /// frame: every effect (in order on one worker) and the track the scene starts (on another: the home screen's; the
    /// game screen's normal-level track for the first tutorial, the one level that changes the track). The task ends
    /// when they are made.
    /// </summary>
    public static Task PrepareFor(int sceneIndex)
    {
        var bank = Bank;
        var effects = bank.Prepare(Effects.Append(ButtonDefault));
        if (TrackStartedBy(sceneIndex) is not { } track) return effects;
        var music = bank.Prepare(Music[(int)track]);
        return effects.IsCompletedSuccessfully ? music : Task.WhenAll(effects, music);
    }

    /// <summary>Lets go of <paramref name="track"/> once it is made (made ahead for a screen that did not come).</summary>
    public static void ReleaseTrack(MusicClips track)
    {
        var bank = Bank;
        var id = Music[(int)track];
        _ = bank.Prepare(id).ContinueWith(_ => bank.Release(id), TaskScheduler.Default);
    }

    /// <summary>The track the scene of <paramref name="sceneIndex"/> changes to as it starts, if any.</summary>
    public static MusicClips? TrackStartedBy(int sceneIndex) => sceneIndex switch
    {
        Const.INDEX_SCENE_HOME => MusicClips.Home,
        Const.INDEX_SCENE_MAIN when !Prefs.IsCompleteTutorial => MusicClips.LevelNormal,
        _ => null,
    };

    /// <summary>A fresh bank of every game sound (nothing is synthesised until asked for).</summary>
    public static SoundBank CreateBank()
    {
        var bank = new SoundBank();
        foreach (var id in Effects) bank.Register(id, () => EffectRecipes.Make(id));
        bank.Register(ButtonDefault, () => EffectRecipes.Make(ButtonDefault));
        foreach (var style in s_styles) bank.Register(style.Name, () => MusicSynth.Render(style));
        return bank;
    }
}
