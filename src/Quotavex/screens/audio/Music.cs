using Quotavex.Engine.Audio;
using Quotavex.Engine.Objects;

/// <summary>
/// The music player every screen reaches through <see cref="Instance"/>: one looping track at a time, changed with
/// a cross-fade, faded under dialogs and scene changes, and switched by the stored music setting.
/// </summary>
/// <remarks>
/// Frame thread only. The fading and the cross-fade are the engine's <see cref="MusicPlayer"/>: a fade back always
/// returns to the volume last asked for, so two overlapping track changes end at the volume from before the first.
/// </remarks>
internal sealed class Music : Behaviour
{
    private MusicPlayer? _player;

    /// <summary>The player that woke last.</summary>
    public static Music? Instance { get => GameRunState.Current.Music; set => GameRunState.Current.Music = value; }

    /// <summary>The channel and its cross-fades (a <see cref="MusicPlayer"/> on this object, added when missing).</summary>
    public MusicPlayer Player => _player is { IsDestroyed: false } ? _player : _player = GetComponent<MusicPlayer>() ?? AddPlayer();

    private MusicPlayer AddPlayer()
    {
        var player = GameObject.AddComponent<MusicPlayer>();
        player.Bank = GameSounds.Bank;
        return player;
    }

    /// <summary>The music channel.</summary>
    public AudioSource audioSource => Player.Source;

    protected override void Awake()
    {
        Instance = this;
        _ = Player;
    }

    protected override void Start() => Player.SetOn(Prefs.IsMusicStage, apply: false);

    public bool IsEnabled() => Prefs.IsMusicStage;

    public bool IsMuted() => !Prefs.IsMusicStage;

    /// <summary>Stores the music switch and mutes the channel when off; with <paramref name="updateMusic"/> plays or stops.</summary>
    public void SetEnabled(bool enabled, bool updateMusic)
    {
        Prefs.IsMusicStage = enabled;
        Player.SetOn(enabled, apply: false);
        if (updateMusic) UpdateSetting();
    }

    /// <summary>Plays while music is on, stops while it is off.</summary>
    public void UpdateSetting()
    {
        Player.SetOn(Prefs.IsMusicStage, apply: false);
        if (Prefs.IsMusicStage) Play();
        else Stop();
    }

    /// <summary>Starts the track again when it is not playing; nothing while it plays.</summary>
    public void Play() => Player.Play();

    public void Stop() => Player.Stop();

    /// <summary>Cross-fades to the track of <paramref name="clip"/>; nothing when it is already that track.</summary>
    public void ChangeMusic(MusicClips clip)
    {
        var index = (int)clip;
        if (index < 0 || index >= GameSounds.Music.Count)
            throw new ArgumentOutOfRangeException(nameof(clip), clip, "No music track has this index.");
        Player.ChangeTrack(GameSounds.Music[index]);
    }

    /// <summary>Fades the channel to <paramref name="volume"/> over half a second (dialogs use 0.5 while open and 1 when closed).</summary>
    public void FadeVolume(float volume) => Player.FadeVolume(volume);
}
