namespace Quotavex.Engine.Audio.Synthesis;

/// <summary>
/// A mono float buffer that notes and noise are mixed into, then mastered into a clip. A looping buffer wraps
/// sound that runs past its end back to its start, so a music loop joins without a seam.
/// </summary>
/// <remarks>
/// The working floats live outside the managed heap and are given back when the buffer is mastered (see
/// <see cref="WorkingFloats"/>): only the clip's 16-bit samples stay (a music loop's floats are 3 MB).
/// </remarks>
public sealed class SynthBuffer
{
    /// <summary>Sample rate of effects; music uses a lower one, as it holds nothing that high.</summary>
    public const int EffectRate = 44100;

    private WorkingFloats? _floats;
    private readonly int _length;
    private readonly bool _wrap;

    public SynthBuffer(float seconds, bool wrap = false, int sampleRate = EffectRate)
    {
        SampleRate = sampleRate;
        _length = Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate));
        _floats = new WorkingFloats(_length);
        _wrap = wrap;
    }

    public int SampleRate { get; }

    public int Length => _length;

    public float Seconds => (float)_length / SampleRate;

    /// <summary>The mix so far; the buffer is empty once mastered.</summary>
    public ReadOnlySpan<float> Data => _floats is { } floats ? floats.Span : default;

    // The working floats; mixing into a mastered buffer is a fault.
    private Span<float> Samples =>
        _floats is { } floats ? floats.Span : throw new InvalidOperationException("The buffer was mastered into a clip; make a new one.");

    /// <summary>Midi note number to frequency (69 = A 440 Hz).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// Mixes one note in: <paramref name="gate"/> seconds held, then the envelope's release. The pitch glides to
    /// <paramref name="glideTo"/> Hz over the gate when given; vibrato adds a gentle wobble.
    /// </summary>
    public void Note(float start, float gate, float frequency, Wave wave, float gain, Envelope envelope,
        float glideTo = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var data = Samples;
        var total = gate + envelope.Release;
        var first = (int)(start * SampleRate);
        var count = (int)(total * SampleRate);
        var phase = 0.0;
        var nyquist = SampleRate * 0.45f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var f = glideTo > 0f ? frequency * MathF.Pow(glideTo / frequency, MathF.Min(1f, t / MathF.Max(gate, 1e-3f))) : frequency;
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            phase += f / SampleRate;
            var level = envelope.LevelAt(t, gate);
            if (level <= 0f && t > gate) break;
            if (level < 1e-5f) continue;
            var p = (float)(phase - Math.Floor(phase));
            Add(data, first + i, Sample(wave, p, phase, f, t, nyquist) * level * gain);
        }
    }

    /// <summary>Mixes in filtered noise whose one-pole low-pass cutoff moves from <paramref name="cutoffFrom"/> to <paramref name="cutoffTo"/> Hz.</summary>
    public void Noise(float start, float gate, float gain, Envelope envelope, float cutoffFrom, float cutoffTo, int seed)
    {
        var data = Samples;
        var random = new Motion.StableRandom((ulong)seed * 0x9E3779B97F4A7C15UL + 1);
        var total = gate + envelope.Release;
        var first = (int)(start * SampleRate);
        var count = (int)(total * SampleRate);
        var low = 0f;
        var lower = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var cutoff = cutoffFrom + (cutoffTo - cutoffFrom) * MathF.Min(1f, t / MathF.Max(total, 1e-3f));
            var a = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            var white = random.NextFloat() * 2f - 1f;
            low += (white - low) * a;
            lower += (low - lower) * a;
            Add(data, first + i, lower * envelope.LevelAt(t, gate) * gain);
        }
    }

    /// <summary>
    /// Evens out the mix: a gentle soft clip, peak normalised to <paramref name="peak"/>, and (for sounds that do not
    /// loop) a few milliseconds of fade at both ends. Returns the clip; the buffer's floats are given back.
    /// </summary>
    public AudioClip Master(string name, float peak)
    {
        var data = Samples;
        var max = 0f;
        for (var i = 0; i < data.Length; i++)
        {
            var v = MathF.Tanh(data[i] * 1.2f) / 1.2f;
            data[i] = v;
            max = MathF.Max(max, MathF.Abs(v));
        }
        var scale = max > 1e-6f ? peak / max : 0f;
        for (var i = 0; i < data.Length; i++) data[i] *= scale;
        if (!_wrap)
        {
            var fadeIn = Math.Min(data.Length / 4, SampleRate / 1000);
            var fadeOut = Math.Min(data.Length / 4, SampleRate / 200);
            for (var i = 0; i < fadeIn; i++) data[i] *= (float)i / fadeIn;
            for (var i = 0; i < fadeOut; i++) data[data.Length - 1 - i] *= (float)i / fadeOut;
        }
        var clip = AudioClip.FromFloats(name, data, SampleRate);
        _floats!.Free();
        _floats = null;
        return clip;
    }

    private void Add(Span<float> data, int index, float value)
    {
        if (index < 0) return;
        if (index >= data.Length)
        {
            if (!_wrap) return;
            index %= data.Length;
        }
        data[index] += value;
    }

    private static float Sample(Wave wave, float p, double cycles, float f, float t, float nyquist)
    {
        var (s1, c1) = MathF.SinCos(MathF.Tau * p);
        switch (wave)
        {
            case Wave.Sine:
                return s1;
            case Wave.Triangle:
                return Harmonics(s1, c1, f, nyquist, 9, Kind.Triangle) * 0.8106f;
            case Wave.Square:
                return Harmonics(s1, c1, f, nyquist, 7, Kind.Square) * 0.9f;
            case Wave.Saw:
                return Harmonics(s1, c1, f, nyquist, 8, Kind.Saw) * 0.6f;
            case Wave.Bell:
                {
                    var s = s1;
                    // Inharmonic partials need the unwrapped phase, or they would jump at every cycle.
                    if (2.76f * f < nyquist) s += 0.45f * MathF.Exp(-t * 7f) * (float)Math.Sin(Math.Tau * 2.76 * cycles);
                    if (5.4f * f < nyquist) s += 0.25f * MathF.Exp(-t * 14f) * (float)Math.Sin(Math.Tau * 5.4 * cycles);
                    if (2f * f < nyquist) s += 0.2f * 2f * s1 * c1;
                    return s * 0.6f;
                }
            case Wave.Pluck:
                {
                    var bright = MathF.Exp(-t * 9f);
                    var s2 = 2f * s1 * c1;
                    var s3 = 2f * c1 * s2 - s1;
                    var s4 = 2f * c1 * s3 - s2;
                    var s = s1;
                    if (2f * f < nyquist) s += 0.5f * bright * s2;
                    if (3f * f < nyquist) s += 0.3f * bright * s3;
                    if (4f * f < nyquist) s += 0.15f * bright * s4;
                    return s * 0.6f;
                }
            default:
                return 0f;
        }
    }

    /// <summary>Sums harmonics up to <paramref name="max"/> (below the Nyquist limit) from one sine and cosine by recurrence.</summary>
    private static float Harmonics(float s1, float c1, float f, float nyquist, int max, Kind kind)
    {
        var sum = 0f;
        float previous = 0f, current = s1;
        var twoCos = 2f * c1;
        for (var n = 1; n <= max && n * f < nyquist; n++)
        {
            switch (kind)
            {
                case Kind.Triangle when (n & 1) == 1:
                    sum += ((n >> 1) & 1) == 0 ? current / (n * n) : -current / (n * n);
                    break;
                case Kind.Square when (n & 1) == 1:
                case Kind.Saw:
                    sum += current / n;
                    break;
            }
            var next = twoCos * current - previous;
            previous = current;
            current = next;
        }
        return sum;
    }

    private enum Kind
    {
        Triangle,
        Square,
        Saw,
    }
}
