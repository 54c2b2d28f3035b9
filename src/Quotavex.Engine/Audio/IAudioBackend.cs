namespace Quotavex.Engine.Audio;

/// <summary>
/// What the engine needs from a sound device: load a clip's samples, play it on a voice (once or looping) at a
/// volume, change a voice's volume, stop it, and ask whether it still plays. The Raylib host provides the real one;
/// <see cref="RecordingAudioBackend"/> is silent and records every call.
/// </summary>
/// <remarks>Called on the frame thread only. Handles and voice ids are the back end's own; unknown ids are ignored.</remarks>
public interface IAudioBackend
{
    /// <summary>Loads the clip's samples and returns a handle for <see cref="Play"/>.</summary>
    int Load(AudioClip clip);

    void Unload(int clip);

    /// <summary>Starts a new voice of a loaded clip and returns its id (volume 0..1).</summary>
    int Play(int clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Once a frame, with the real seconds since the last: refill streams, forget finished voices.</summary>
    void Update(float deltaSeconds);
}
