namespace Quotavex.Engine.Audio.Synthesis;

/// <summary>
/// Loudness over a note: rise over <see cref="Attack"/>, fall towards <see cref="Sustain"/> with time constant
/// <see cref="Decay"/> while the note is held, then fade to exactly silence over <see cref="Release"/>. Every note
/// starts and ends at zero, so nothing clicks.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound that dies away on its own.</summary>
    public static Envelope Percussive(float decay, float release = 0.05f) => new(0.003f, decay, 0f, release);

    /// <summary>A soft note that swells in and holds.</summary>
    public static Envelope Pad(float attack = 0.35f, float release = 0.8f) => new(attack, 1.2f, 0.75f, release);

    public float LevelAt(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        var r = Release <= 0f ? 1f : (t - gate) / Release;
        if (r >= 1f) return 0f;
        var k = 1f - r;
        return Held(gate) * k * k;
    }

    private float Held(float t)
    {
        if (t < Attack)
        {
            var a = t / Attack;
            return a * a * (3f - 2f * a);
        }
        var d = Decay <= 0f ? 0f : MathF.Exp(-(t - Attack) / Decay);
        return Sustain + (1f - Sustain) * d;
    }
}
