namespace Quotavex.Engine.Audio;

/// <summary>Kinds of calls a <see cref="RecordingAudioBackend"/> records.</summary>
public enum AudioEventKind
{
    Load,
    Play,
    Stop,
    Volume,
    Unload,
}
