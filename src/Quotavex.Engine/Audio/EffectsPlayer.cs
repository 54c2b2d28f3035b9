using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Audio;

/// <summary>
/// Sound effects: one-shots layered on an effects channel, and a button channel where each click cuts off the last
/// one, so rapid clicks never pile up. Both channels follow the player's sound switch.
/// </summary>
public sealed class EffectsPlayer : Behaviour
{
    public const float FadeSeconds = 0.5f;

    /// <summary>The id <see cref="PlayButton"/> plays from <see cref="Bank"/> when given no clip.</summary>
    public const string DefaultButtonId = "Button_Default";

    private AudioSource? _effects;
    private AudioSource? _buttons;
    private Tween? _fade;
    private bool _temporarilyMuted;
    private bool _savedMute;

    /// <summary>The effects channel (the first audio source on this object).</summary>
    public AudioSource Effects
    {
        get
        {
            EnsureChannels();
            return _effects!;
        }
    }

    /// <summary>The button-click channel (the second audio source on this object).</summary>
    public AudioSource Buttons
    {
        get
        {
            EnsureChannels();
            return _buttons!;
        }
    }

    /// <summary>Where the id overloads find clips (the game hands its own bank; empty until then).</summary>
    public SoundBank Bank { get; set; } = new();

    /// <summary>The player's sound switch; off mutes both channels.</summary>
    public bool IsOn { get; private set; } = true;

    public void SetOn(bool on)
    {
        IsOn = on;
        ApplySetting();
    }

    /// <summary>Mutes both channels when sound is off and unmutes them when it is on.</summary>
    public void ApplySetting()
    {
        Effects.Mute = !IsOn;
        Buttons.Mute = !IsOn;
    }

    /// <summary>Sets the effects channel to <paramref name="volume"/> and plays <paramref name="clip"/> once over whatever plays.</summary>
    public void Play(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Effects.Volume = volume;
        Effects.PlayOneShot(clip);
    }

    /// <summary>Plays the effect registered under <paramref name="soundId"/> in <see cref="Bank"/>.</summary>
    public void Play(string soundId, float volume = 1f) => Play(Bank.Get(soundId), volume);

    /// <summary>Starts another source, only while sound is on.</summary>
    public void Play(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (IsOn) source.Play();
    }

    /// <summary>Stops the last click if it still sounds, then plays <paramref name="clip"/> (the default click when null).</summary>
    public void PlayButton(AudioClip? clip = null)
    {
        var buttons = Buttons;
        if (buttons.IsPlaying) buttons.Stop();
        buttons.PlayOneShot(clip ?? Bank.Get(DefaultButtonId));
    }

    /// <summary>Fades the effects channel to <paramref name="volume"/>.</summary>
    public void FadeVolume(float volume, float seconds = FadeSeconds)
    {
        _fade?.Kill();
        _fade = Effects.FadeVolumeTo(Math.Clamp(volume, 0f, 1f), seconds).SetEase(Ease.Linear).SetUpdate(true);
    }

    /// <summary>
    /// True silences both channels and remembers the effects channel's mute; false puts both back to it. Asking
    /// for a mute twice keeps the first remembered state.
    /// </summary>
    public void SetTemporaryMute(bool mute)
    {
        if (mute)
        {
            if (!_temporarilyMuted) _savedMute = Effects.Mute;
            _temporarilyMuted = true;
            Effects.Mute = true;
            Buttons.Mute = true;
            return;
        }
        if (!_temporarilyMuted) return;
        _temporarilyMuted = false;
        Effects.Mute = _savedMute;
        Buttons.Mute = _savedMute;
    }

    protected internal override void Awake() => EnsureChannels();

    private void EnsureChannels()
    {
        if (_effects is { IsDestroyed: false } && _buttons is { IsDestroyed: false }) return;
        var sources = GameObject.GetComponents<AudioSource>();
        _effects = sources.Count > 0 ? sources[0] : GameObject.AddComponent<AudioSource>();
        _buttons = sources.Count > 1 ? sources[1] : GameObject.AddComponent<AudioSource>();
    }
}
