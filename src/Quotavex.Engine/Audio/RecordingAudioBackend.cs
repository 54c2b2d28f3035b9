namespace Quotavex.Engine.Audio;

/// <summary>
/// A silent back end that keeps a log of every load, play, stop and volume change, and plays voices on its own
/// clock (advanced by <see cref="Update"/>): a voice ends after its clip's length unless it loops. Tests read
/// <see cref="Events"/>, <see cref="Played"/> and the voices; headless runs use it as the default.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, AudioClip> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<AudioEvent> _events = new();
    private int _nextClip;
    private int _nextVoice;

    /// <summary>Seconds the back end has been updated for.</summary>
    public double Time { get; private set; }

    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Names of the clips played, in order.</summary>
    public IEnumerable<string> Played => _events.Where(e => e.Kind == AudioEventKind.Play).Select(e => e.Clip);

    /// <summary>Voices still playing: their clip, volume and whether they loop.</summary>
    public IEnumerable<(int Voice, string Clip, float Volume, bool Loop)> Playing =>
        _voices.Where(v => v.Value.Playing).Select(v => (v.Key, v.Value.Clip.Name, v.Value.Volume, v.Value.Loop));

    public int LoadedClipCount => _clips.Count;

    public void Clear() => _events.Clear();

    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public int Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = ++_nextClip;
        _clips[handle] = clip;
        Record(AudioEventKind.Load, clip.Name, 0, 0, false);
        return handle;
    }

    public void Unload(int clip)
    {
        if (!_clips.Remove(clip, out var c)) return;
        Record(AudioEventKind.Unload, c.Name, 0, 0, false);
    }

    public int Play(int clip, float volume, bool loop)
    {
        if (!_clips.TryGetValue(clip, out var c)) return 0;
        var id = ++_nextVoice;
        _voices[id] = new Voice(c, Math.Clamp(volume, 0f, 1f), loop, Time);
        Record(AudioEventKind.Play, c.Name, id, volume, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Playing) return;
        v.Playing = false;
        Record(AudioEventKind.Stop, v.Clip.Name, voice, v.Volume, v.Loop);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Playing) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Volume == volume) return;
        v.Volume = volume;
        Record(AudioEventKind.Volume, v.Clip.Name, voice, volume, v.Loop);
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.Playing;

    public void Update(float deltaSeconds)
    {
        Time += Math.Max(0f, deltaSeconds);
        foreach (var v in _voices.Values)
            if (v.Playing && !v.Loop && Time - v.Started >= v.Clip.Length - 1e-9) v.Playing = false;
    }

    private void Record(AudioEventKind kind, string clip, int voice, float volume, bool loop) =>
        _events.Add(new AudioEvent(kind, clip, voice, volume, loop, Time));

    private sealed class Voice(AudioClip clip, float volume, bool loop, double started)
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; } = volume;
        public bool Loop { get; } = loop;
        public double Started { get; } = started;
        public bool Playing { get; set; } = true;
    }
}
