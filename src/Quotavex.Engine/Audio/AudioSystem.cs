using Quotavex.Engine.Motion;

namespace Quotavex.Engine.Audio;

/// <summary>
/// The sound device every audio source plays through. The window host installs its device once the audio device
/// is open (<c>AudioSystem.Backend = new RaylibAudioBackend();</c>); until then, and in headless runs, a silent
/// <see cref="RecordingAudioBackend"/> stands in. Each engine has its own.
/// </summary>
/// <remarks>
/// Frame thread only. Changing the back end stops nothing on the old one: switch before anything plays. Clips load
/// into the current back end on first play.
/// </remarks>
public static class AudioSystem
{
    /// <summary>The running engine's sound device (<see cref="GameEngine.Current"/>); each engine starts on a silent one.</summary>
    public static IAudioBackend Backend
    {
        get => GameEngine.Current.Extension<Device>().Backend;
        set => GameEngine.Current.Extension<Device>().Backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The clip's handle in the current back end, loading it there first when needed.</summary>
    internal static int HandleOf(AudioClip clip)
    {
        var backend = Backend;
        if (clip.Loaded is { } loaded && ReferenceEquals(loaded.Backend, backend)) return loaded.Handle;
        var handle = backend.Load(clip);
        // One reference, written whole: a clip shared by engines side by side never pairs a back end with another's
        // handle.
        clip.Loaded = new LoadedClip(backend, handle);
        return handle;
    }

    /// <summary>Unloads the clip from the back end that holds it, when that is the current one (it loads again on its next play).</summary>
    internal static void Unload(AudioClip clip)
    {
        if (clip.Loaded is not { } loaded || !ReferenceEquals(loaded.Backend, Backend)) return;
        clip.Loaded = null;
        loaded.Backend.Unload(loaded.Handle);
    }

    private sealed class Device
    {
        public IAudioBackend Backend = new RecordingAudioBackend();
    }
}

/// <summary>Where a clip was loaded last: the back end and its handle there.</summary>
internal sealed record LoadedClip(IAudioBackend Backend, int Handle);
