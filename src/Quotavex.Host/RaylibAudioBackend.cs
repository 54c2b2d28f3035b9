using Quotavex.Engine.Audio;
using Raylib_cs;

namespace Quotavex.Host;

/// <summary>
/// Plays the engine's clips on the Raylib audio device: one-shots as aliases of one loaded sound per clip (so a
/// clip can overlap itself), loops as music streams read from the clip's own WAVE bytes (pinned for the clip's life,
/// so no copy is made for them), refilled every frame.
/// </summary>
/// <remarks>
/// Install it once the window host has opened the audio device:
/// <c>Raylib.InitAudioDevice(); AudioSystem.Backend = new RaylibAudioBackend();</c>. While the device is not ready
/// every call does nothing (plays return voice 0), so a machine without sound runs silently. Frame thread only.
/// Dispose it before closing the audio device.
/// </remarks>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Voices beyond this stop the oldest one-shot, so a burst of effects cannot pile up without end.</summary>
    public const int MaxVoices = 48;

    private readonly Dictionary<int, ClipData> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextClip;
    private int _nextVoice;
    private bool _disposed;

    /// <summary>True when the audio device is open and sound can play.</summary>
    public static bool DeviceReady => Raylib.IsAudioDeviceReady();

    public int Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = ++_nextClip;
        _clips[handle] = new ClipData(clip);
        return handle;
    }

    public void Unload(int clip)
    {
        if (!_clips.Remove(clip, out var data)) return;
        foreach (var (id, voice) in _voices.ToArray())
            if (ReferenceEquals(voice.Clip, data)) Stop(id);
        data.Release();
    }

    public int Play(int clip, float volume, bool loop)
    {
        if (_disposed || !DeviceReady || !_clips.TryGetValue(clip, out var data)) return 0;
        if (_voices.Count >= MaxVoices) StopOldestOneShot();
        var id = ++_nextVoice;
        volume = Math.Clamp(volume, 0f, 1f);
        if (loop)
        {
            var music = data.Stream();
            if (!Raylib.IsMusicValid(music)) return 0;
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            _voices[id] = new Voice(data, music: music);
        }
        else
        {
            var sound = data.BaseSound();
            if (sound is null) return 0;
            var alias = Raylib.LoadSoundAlias(sound.Value);
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
            _voices[id] = new Voice(data, sound: alias);
        }
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        v.Release();
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Music is { } music) Raylib.SetMusicVolume(music, volume);
        else if (v.Sound is { } sound) Raylib.SetSoundVolume(sound, volume);
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.Music is { } music) return Raylib.IsMusicStreamPlaying(music);
        return v.Sound is { } sound && Raylib.IsSoundPlaying(sound);
    }

    public void Update(float deltaSeconds)
    {
        if (_disposed || !DeviceReady) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Music is { } music) Raylib.UpdateMusicStream(music);
            else if (v.Sound is { } sound && !Raylib.IsSoundPlaying(sound)) _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var v in _voices.Values) v.Release();
        _voices.Clear();
        foreach (var c in _clips.Values) c.Release();
        _clips.Clear();
    }

    private void StopOldestOneShot()
    {
        foreach (var (id, v) in _voices)
            if (v.Sound is not null)
            {
                Stop(id);
                return;
            }
    }

    /// <summary>A clip's device copy for one-shots (the device's own format); loops stream from the clip itself.</summary>
    private sealed class ClipData(AudioClip clip)
    {
        private static ReadOnlySpan<byte> WaveType => ".wav\0"u8;
        private Sound? _sound;

        public Sound? BaseSound()
        {
            if (_sound is not null) return _sound;
            Wave wave;
            fixed (byte* type = WaveType)
            fixed (byte* bytes = clip.Wave)
                wave = Raylib.LoadWaveFromMemory((sbyte*)type, bytes, clip.Wave.Length);
            if (!Raylib.IsWaveValid(wave)) return null;
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(sound)) return null;
            _sound = sound;
            return sound;
        }

        // A music stream keeps reading the memory it was opened on: the clip's WAVE bytes, which never move (see
        // AudioClip.Wave) and live as long as this clip data holds the clip.
        public Music Stream()
        {
            fixed (byte* type = WaveType)
            fixed (byte* bytes = clip.Wave)
                return Raylib.LoadMusicStreamFromMemory((sbyte*)type, bytes, clip.Wave.Length);
        }

        public void Release()
        {
            if (_sound is { } sound) Raylib.UnloadSound(sound);
            _sound = null;
        }
    }

    private sealed class Voice(ClipData clip, Sound? sound = null, Music? music = null)
    {
        public ClipData Clip { get; } = clip;
        public Sound? Sound { get; } = sound;
        public Music? Music { get; } = music;

        public void Release()
        {
            if (Music is { } m)
            {
                Raylib.StopMusicStream(m);
                Raylib.UnloadMusicStream(m);
            }
            if (Sound is { } s)
            {
                Raylib.StopSound(s);
                Raylib.UnloadSoundAlias(s);
            }
        }
    }
}
