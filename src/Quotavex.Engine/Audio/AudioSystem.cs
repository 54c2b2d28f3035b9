using Quotavex.Engine.Motion;

namespace Quotavex.Engine.Audio;

/// <summary>
/// The sound device every audio source plays through. The window host installs its device once the audio device
/// is open (<c>AudioSystem.Backend = new RaylibAudioBackend();</c>); until then, and in headless runs, a silent
/// <see cref="RecordingAudioBackend"/> stands in.
/// </summary>
/// <remarks>
/// Frame thread only. Changing the back end stops nothing on the old one: switch before anything plays. Clips load
/// into the current back end on first play.
/// </remarks>
public static class AudioSystem
{
    private static IAudioBackend s_backend = new RecordingAudioBackend();

    public static IAudioBackend Backend
    {
        get => s_backend;
        set => s_backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The clip's handle in the current back end, loading it there first when needed.</summary>
    internal static int HandleOf(AudioClip clip)
    {
        var backend = s_backend;
        if (clip.Loaded is { } loaded && ReferenceEquals(loaded.Backend, backend)) return loaded.Handle;
        var handle = backend.Load(clip);
        clip.Loaded = (backend, handle);
        return handle;
    }
}
