using System.Runtime.InteropServices;

namespace Quotavex.Engine.Audio;

/// <summary>
/// A sound in memory: 16-bit PCM samples, interleaved when stereo. Back ends load it on first play and keep their
/// copy while the clip lives; a clip never changes after it is made, so one clip can play on many voices.
/// </summary>
/// <remarks>
/// The samples are kept as the data of a 16-bit PCM RIFF/WAVE file (<see cref="Wave"/>) in a buffer that never
/// moves, so a back end that plays from a WAVE file in memory reads the clip itself instead of a copy of it.
/// </remarks>
public sealed class AudioClip
{
    private readonly byte[] _wave;

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
        : this(name, (samples ?? throw new ArgumentNullException(nameof(samples))).Length, sampleRate, channels)
    {
        samples.CopyTo(MutableSamples);
    }

    private AudioClip(string name, int sampleCount, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Use a sample rate between 8000 and 192000 Hz.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono (1) or stereo (2).");
        if (sampleCount % channels != 0) throw new ArgumentException("A stereo clip needs an even number of samples.");
        // WAVE data is little-endian, as the samples are in memory on every machine the game runs on.
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("Clips need a little-endian machine.");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _wave = GC.AllocateUninitializedArray<byte>(WavEncoder.HeaderSize + sampleCount * sizeof(short), pinned: true);
        WavEncoder.WriteHeader(_wave, channels, sampleRate, sampleCount * sizeof(short));
    }

    /// <summary>Makes a clip from float samples in -1..1 (values outside are clamped).</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        var clip = new AudioClip(name, samples.Length, sampleRate, channels);
        var pcm = clip.MutableSamples;
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return clip;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    public ReadOnlySpan<short> Samples => MutableSamples;

    /// <summary>
    /// The clip as a 16-bit PCM RIFF/WAVE file. Its memory is pinned for the clip's life: a pointer to it stays valid
    /// while the clip is reachable.
    /// </summary>
    public ReadOnlySpan<byte> Wave => _wave;

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Seconds of sound.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The back end that holds this clip and its handle there.</summary>
    internal LoadedClip? Loaded { get; set; }

    private Span<short> MutableSamples => MemoryMarshal.Cast<byte, short>(_wave.AsSpan(WavEncoder.HeaderSize));

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
