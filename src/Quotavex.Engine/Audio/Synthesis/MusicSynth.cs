namespace Quotavex.Engine.Audio.Synthesis;

/// <summary>
/// Seamless music loops: a soft pad on the chords, a round bass, a plucked melody picked from chord and scale tones
/// by a seeded pattern, a bell on each chord change, and for the livelier tracks a quiet beat. The loop buffer
/// wraps, so the release of the last notes rings into the first bar and the loop joins without a seam.
/// </summary>
public static class MusicSynth
{
    public const int SampleRate = 32000;
    private const float Peak = 0.5f;
    private const int BarsPerChord = 2;

    private static readonly int[] s_major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] s_minor = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>Melody steps over the chord's tones (0..2 the triad, 3 the octave, negative a scale step below).</summary>
    private static readonly int[][] s_patterns =
    [
        [0, 1, 2, 1, 3, 2, 1, 2],
        [2, 1, 0, 1, 2, 3, 2, 1],
        [0, 2, 1, 3, 2, 1, 0, -1],
        [3, 2, 1, 2, 0, 1, 2, 1],
    ];

    public static AudioClip Render(MusicStyle style)
    {
        var beat = 60f / style.Bpm;
        var bar = beat * 4f;
        var chords = style.Progression.Length;
        var length = chords * BarsPerChord * bar;
        var b = new SynthBuffer(length, wrap: true, SampleRate);
        var scale = style.Minor ? s_minor : s_major;
        var random = new Motion.StableRandom((ulong)style.Seed * 104729UL + 11);

        for (var c = 0; c < chords; c++)
        {
            var degree = style.Progression[c];
            var start = c * BarsPerChord * bar;
            var span = BarsPerChord * bar;
            int[] triad = [Note(style.Root, scale, degree), Note(style.Root, scale, degree + 2), Note(style.Root, scale, degree + 4)];

            // Pad: the triad an octave below the melody, swelling in and overlapping the next chord a little.
            foreach (var n in triad)
                b.Note(start, span * 0.92f, SynthBuffer.Hz(n), Wave.Triangle, 0.07f, Envelope.Pad(0.5f, 0.9f));
            b.Note(start, span * 0.92f, SynthBuffer.Hz(triad[0] + 12), Wave.Sine, 0.035f, Envelope.Pad(0.8f, 0.9f));

            // Bass: the root on the first and third beat of every bar.
            for (var bb = 0; bb < BarsPerChord; bb++)
                for (var k = 0; k < 2; k++)
                {
                    var at = start + bb * bar + k * 2f * beat;
                    var root = triad[0] - 24;
                    if (k == 1 && (c + bb) % 2 == 1) root = triad[2] - 24;
                    b.Note(at, beat * 1.6f, SynthBuffer.Hz(root), Wave.Triangle, 0.2f, new Envelope(0.01f, 0.5f, 0.45f, 0.25f));
                }

            // A soft bell marks each chord change.
            b.Note(start, 0.05f, SynthBuffer.Hz(triad[2] + 24), Wave.Bell, 0.03f * style.Brightness, Envelope.Percussive(1.2f, 0.8f));

            // Melody: eighth notes in a pattern over the chord, with seeded rests and the odd longer note.
            var pattern = s_patterns[(c + style.Seed) % s_patterns.Length];
            for (var e = 0; e < BarsPerChord * 8; e++)
            {
                if (random.NextFloat() < 0.22f) continue;
                var step = pattern[e % pattern.Length];
                var midi = step switch
                {
                    3 => triad[0] + 12,
                    < 0 => Note(style.Root, scale, degree - 1),
                    _ => triad[step],
                } + 12;
                var at = start + e * beat * 0.5f;
                var held = random.NextFloat() < 0.2f ? beat : beat * 0.45f;
                b.Note(at, held, SynthBuffer.Hz(midi), style.Lead, 0.06f, new Envelope(0.006f, 0.35f, 0.15f, 0.3f));
            }

            if (!style.Beat) continue;
            for (var q = 0; q < BarsPerChord * 4; q++)
            {
                var at = start + q * beat;
                if (q % 2 == 0) b.Note(at, 0.08f, 110f, Wave.Sine, 0.22f, Envelope.Percussive(0.09f, 0.06f), glideTo: 48f);
                b.Noise(at + beat * 0.5f, 0.02f, 0.035f, Envelope.Percussive(0.03f, 0.03f), 9000f, 7000f, seed: style.Seed + c * 16 + q);
            }
        }
        return b.Master(style.Name, Peak);
    }

    private static int Note(int root, int[] scale, int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        var index = degree - octave * 7;
        return root + scale[index] + 12 * octave;
    }
}
