namespace Quotavex.Engine.Audio;

/// <summary>One call a <see cref="RecordingAudioBackend"/> saw: what, which clip and voice, at what volume, when (its own clock).</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Clip, int Voice, float Volume, bool Loop, double Time);
