using System.Collections;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;

namespace Quotavex.Engine.Audio;

/// <summary>
/// The music channel: one looping track at a time, changed with a cross-fade, faded for dialogs, switched on and off.
/// </summary>
/// <remarks>
/// <para>A track change fades the playing track out over <see cref="CrossFadeSeconds"/>, waits as long, swaps the
/// track, starts it only while music is on, and fades back in. With music off the track still changes silently, so
/// switching music on later plays the track of the current screen. A change asked for during another one runs its
/// own cross-fade; the change that swaps last decides the track.</para>
/// <para>Fades and waits run on real time, so they finish even while the game's time scale is 0. The fade back
/// always returns to the volume last asked for with <see cref="FadeVolume"/> (or set on the channel), never to a
/// volume caught half-way through another fade.</para>
/// </remarks>
public sealed class MusicPlayer : Behaviour
{
    public const float CrossFadeSeconds = 0.5f;

    private AudioSource? _source;
    private Tween? _fade;
    private float _restVolume = 1f;
    private AudioClip? _pending;

    /// <summary>The channel (an audio source on this object, added when missing), looping.</summary>
    public AudioSource Source
    {
        get
        {
            if (_source is null || _source.IsDestroyed)
            {
                _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
                _source.Loop = true;
                _restVolume = _source.Volume;
            }
            return _source;
        }
    }

    /// <summary>Where <see cref="ChangeTrack(string)"/> finds tracks by id (the game hands its own bank; empty until then).</summary>
    public SoundBank Bank { get; set; } = new();

    /// <summary>The player's music switch; off keeps the channel muted and stopped.</summary>
    public bool IsOn { get; private set; } = true;

    /// <summary>The track on the channel (it may be changing).</summary>
    public AudioClip? Track => Source.Clip;

    public bool IsPlaying => Source.IsPlaying;

    public bool Mute
    {
        get => Source.Mute;
        set => Source.Mute = value;
    }

    /// <summary>The volume fades return to.</summary>
    public float RestVolume => _restVolume;

    /// <summary>Switches music on (unmuted) or off (muted); with <paramref name="apply"/> it also plays or stops.</summary>
    public void SetOn(bool on, bool apply = true)
    {
        IsOn = on;
        Source.Mute = !on;
        if (apply) ApplySetting();
    }

    /// <summary>Plays when music is on, stops when it is off.</summary>
    public void ApplySetting()
    {
        if (IsOn) Play();
        else Stop();
    }

    /// <summary>Starts the track again when it is not playing; nothing while it plays.</summary>
    public void Play()
    {
        if (Source.IsPlaying) return;
        Source.Stop();
        Source.Play();
    }

    public void Stop() => Source.Stop();

    /// <summary>Fades the channel to <paramref name="volume"/> (dialogs use 0.5 while open and 1 when closed).</summary>
    public void FadeVolume(float volume, float seconds = CrossFadeSeconds)
    {
        _restVolume = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);
        StartFade(_restVolume, seconds);
    }

    /// <summary>Cross-fades to <paramref name="track"/>; nothing when it is already the track (or the one being changed to).</summary>
    public void ChangeTrack(AudioClip track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (ReferenceEquals(track, _pending ?? Source.Clip)) return;
        _pending = track;
        StartRoutine(CrossFade(track));
    }

    /// <summary>Cross-fades to the track of that id in <see cref="Bank"/>.</summary>
    public void ChangeTrack(string trackId) => ChangeTrack(Bank.Get(trackId));

    protected internal override void Awake()
    {
        _ = Source;
        Source.Mute = !IsOn;
    }

    private IEnumerator CrossFade(AudioClip track)
    {
        var source = Source;
        if (source.IsPlaying)
        {
            StartFade(0f, CrossFadeSeconds);
            yield return new WaitForSecondsRealtime(CrossFadeSeconds);
        }
        source.Stop();
        source.Clip = track;
        if (ReferenceEquals(_pending, track)) _pending = null;
        if (IsOn) source.Play();
        StartFade(_restVolume, CrossFadeSeconds);
    }

    private void StartFade(float volume, float seconds)
    {
        _fade?.Kill();
        _fade = Source.FadeVolumeTo(volume, seconds).SetEase(Ease.Linear).SetUpdate(true);
    }
}
