using Quotavex.Engine.Motion;

namespace Quotavex.Engine.Audio.Synthesis;

/// <summary>Common figures drawn into a <see cref="SynthBuffer"/>: arpeggios, chords and bell sparkles.</summary>
public static class SynthPhrases
{
    // Midi notes of the sparkle's pentatonic scale: C6 D6 E6 G6 A6 C7.
    private static readonly int[] s_sparkleScale = [84, 86, 88, 91, 93, 96];

    /// <summary>Draws a buffer of <paramref name="seconds"/> and masters it to <paramref name="peak"/>.</summary>
    public static AudioClip Render(string name, float seconds, float peak, Action<SynthBuffer> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var buffer = new SynthBuffer(seconds);
        draw(buffer);
        return buffer.Master(name, peak);
    }

    /// <summary>Short notes (midi <paramref name="notes"/>) one <paramref name="step"/> apart, each ringing <paramref name="ring"/> seconds.</summary>
    public static void Arpeggio(this SynthBuffer b, float start, float step, Wave wave, float gain, float ring, params int[] notes)
    {
        for (var i = 0; i < notes.Length; i++)
            b.Note(start + i * step, 0.04f, SynthBuffer.Hz(notes[i]), wave, gain, Envelope.Percussive(ring, ring * 0.6f));
    }

    /// <summary>The midi <paramref name="notes"/> together, held <paramref name="gate"/> seconds.</summary>
    public static void Chord(this SynthBuffer b, float start, float gate, Wave wave, float gain, Envelope envelope, params int[] notes)
    {
        foreach (var n in notes) b.Note(start, gate, SynthBuffer.Hz(n), wave, gain, envelope);
    }

    /// <summary>Little high bell pings at seeded times and pitches of a pentatonic scale.</summary>
    public static void Sparkle(this SynthBuffer b, float start, float span, int count, int seed)
    {
        var random = new StableRandom((ulong)seed * 7919UL + 3);
        for (var i = 0; i < count; i++)
        {
            var at = start + span * i / count + random.NextFloat() * span / count * 0.6f;
            var note = s_sparkleScale[(int)(random.NextFloat() * s_sparkleScale.Length) % s_sparkleScale.Length];
            b.Note(at, 0.02f, SynthBuffer.Hz(note), Wave.Bell, 0.2f + 0.1f * random.NextFloat(), Envelope.Percussive(0.18f, 0.12f));
        }
    }
}
