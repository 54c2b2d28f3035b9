using Quotavex.Engine.Audio;
using Quotavex.Engine.Objects;

/// <summary>
/// Plays the board's effect sounds by id through the scene's effects player (made on first use), honouring the
/// player's sound switch. <see cref="Played"/> lets tests and tools hear what the board asked for.
/// </summary>
/// <remarks>Frame thread only.</remarks>
internal static class BoardSound
{
    private static EffectsPlayer? s_player
    {
        get => GameRunState.Current.BoardSoundPlayer;
        set => GameRunState.Current.BoardSoundPlayer = value;
    }

    /// <summary>Raised with every effect id the board plays, whether or not sound is on.</summary>
    public static event Action<string>? Played
    {
        add => GameRunState.Current.BoardSoundPlayed += value;
        remove => GameRunState.Current.BoardSoundPlayed -= value;
    }

    public static void Play(string soundId, float volume = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(soundId);
        GameRunState.Current.BoardSoundPlayed?.Invoke(soundId);
        if (!Prefs.IsSoundStage) return;
        if (!EngineObject.IsAlive(s_player))
        {
            s_player = GameObject.FindObjectOfType<EffectsPlayer>();
            if (s_player is null)
            {
                var go = new GameObject("Board Sounds");
                GameObject.DontDestroyOnLoad(go);
                s_player = go.AddComponent<EffectsPlayer>();
                s_player.Bank = GameSounds.Bank;
            }
        }
        s_player.Play(soundId, volume);
    }
}
