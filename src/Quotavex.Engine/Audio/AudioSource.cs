using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Audio;

/// <summary>
/// A channel of sound on an object: one clip played with <see cref="Play"/> (looping or not) plus any number of
/// one-shots layered over it, all at the channel's <see cref="Volume"/> and silenced together by <see cref="Mute"/>.
/// </summary>
/// <remarks>
/// A muted channel keeps playing silently, so unmuting picks up where the sound is. <see cref="Stop"/> ends the
/// clip and the one-shots. Disabling the component or deactivating its object stops it. Frame thread only.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    private readonly List<(int Voice, float Scale)> _shots = new();
    private int _voice;
    private float _volume = 1f;
    private bool _mute;
    internal bool Registered;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Play the clip when the source wakes.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Channel volume, 0..1; applies at once to everything playing on the channel.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            ApplyVolumes();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>The clip or a one-shot is still sounding (muted sound counts).</summary>
    public bool IsPlaying
    {
        get
        {
            var backend = AudioSystem.Backend;
            if (_voice != 0 && backend.IsPlaying(_voice)) return true;
            foreach (var (voice, _) in _shots)
                if (backend.IsPlaying(voice)) return true;
            return false;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from its beginning (stopping it first if it plays); one-shots go on.</summary>
    public void Play()
    {
        StopClip();
        if (Clip is null || !CanSound()) return;
        _voice = AudioSystem.Backend.Play(AudioSystem.HandleOf(Clip), Effective(1f), Loop);
        Track();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <paramref name="volumeScale"/> of the channel volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanSound()) return;
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        var voice = AudioSystem.Backend.Play(AudioSystem.HandleOf(clip), Effective(scale), loop: false);
        if (voice != 0) _shots.Add((voice, scale));
        Track();
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopClip();
        var backend = AudioSystem.Backend;
        foreach (var (voice, _) in _shots) backend.Stop(voice);
        _shots.Clear();
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        GameEngine.Current.AudioPump.Unregister(this);
    }

    protected internal override void OnDestroy() => Stop();

    internal override Component CloneOnto(GameObject target)
    {
        var copy = (AudioSource)base.CloneOnto(target);
        copy._voice = 0;
        copy.Registered = false;
        return copy;
    }

    /// <summary>Forgets finished one-shots (once a frame).</summary>
    internal void Prune()
    {
        var backend = AudioSystem.Backend;
        for (var i = _shots.Count - 1; i >= 0; i--)
            if (!backend.IsPlaying(_shots[i].Voice)) _shots.RemoveAt(i);
    }

    private void StopClip()
    {
        if (_voice == 0) return;
        AudioSystem.Backend.Stop(_voice);
        _voice = 0;
    }

    private bool CanSound() => !IsDestroyed && IsAttached && GameObject.ActiveInHierarchy && Enabled;

    private void Track()
    {
        if (!Registered) GameEngine.Current.AudioPump.Register(this);
    }

    private float Effective(float scale) => _mute ? 0f : _volume * scale;

    private void ApplyVolumes()
    {
        var backend = AudioSystem.Backend;
        if (_voice != 0) backend.SetVolume(_voice, Effective(1f));
        foreach (var (voice, scale) in _shots) backend.SetVolume(voice, Effective(scale));
    }
}
