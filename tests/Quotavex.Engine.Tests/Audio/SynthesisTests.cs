/*
 * Renders short sounds and checks the samples and bytes that come out: loop seam, peak level,
 * length, silence at the end and the wave file layout. The checks work on numbers with tolerances,
 * so they hold the rules a sound must keep and not its exact waveform. One test covers state
 * shared between sounds, since a new buffer may reuse the memory of an earlier, louder one.
 */
using System.Buffers.Binary;
using Quotavex.Engine.Audio;
using Quotavex.Engine.Audio.Synthesis;

namespace Quotavex.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    [Fact]
    public void A_rendered_music_style_is_a_loop_that_joins_without_a_seam()
    {
        var style = new MusicStyle("Test_Loop", 120, 60, Minor: true, [0, 3, 4, 0], Seed: 9, Wave.Pluck, Beat: true, Brightness: 1f);
        var clip = MusicSynth.Render(style);
        var s = clip.Samples;
        Assert.Equal("Test_Loop", clip.Name);
        Assert.Equal(4 * 2 * 4 * 0.5f, clip.Length, 0.01f);
        // Holds the largest step between neighbouring samples, despite its name. The jump from the
        // last sample back to the first may not exceed it, or the loop would click.
        var typical = 0;
        for (var i = 1; i < s.Length; i++) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[^1] - s[0]) <= typical);
    }

    [Fact]
    public void Phrases_draw_into_a_buffer_that_masters_to_the_asked_peak_and_ends_in_silence()
    {
        var clip = SynthPhrases.Render("phrase", 1f, 0.5f, b =>
        {
            b.Arpeggio(0f, 0.05f, Wave.Bell, 0.4f, 0.3f, 72, 76, 79);
            b.Chord(0.2f, 0.2f, Wave.Triangle, 0.2f, Envelope.Pad(0.05f, 0.2f), 60, 64, 67);
            b.Sparkle(0.4f, 0.4f, 6, seed: 3);
        });
        var peak = 0;
        // Widened to int first, because Math.Abs throws on short.MinValue.
        foreach (var v in clip.Samples) peak = Math.Max(peak, Math.Abs((int)v));
        Assert.InRange(peak / 32767f, 0.48f, 0.51f);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 200);
    }

    [Fact]
    public void A_sound_made_after_a_louder_one_reuses_its_working_buffer_clean_and_a_mastered_buffer_takes_no_more()
    {
        static AudioClip Quiet() => SynthPhrases.Render("quiet", 0.5f, 0.3f, b => b.Chord(0.1f, 0.1f, Wave.Sine, 0.1f, Envelope.Percussive(0.1f, 0.1f), 60));
        // Taken before the loud sound exists, as the reference for a render that cannot hold
        // leftovers.
        var alone = Quiet().Samples.ToArray();
        var loud = new SynthBuffer(0.6f);
        loud.Noise(0f, 0.5f, 1f, new Envelope(0.01f, 0.1f, 1f, 0.05f), 2000f, 8000f, seed: 1);
        loud.Master("loud", 1f);
        Assert.Equal(alone, Quiet().Samples.ToArray());
        Assert.Throws<InvalidOperationException>(() => loud.Note(0f, 0.1f, 440f, Wave.Sine, 0.5f, Envelope.Percussive(0.1f, 0.1f)));
        Assert.Throws<InvalidOperationException>(() => loud.Master("again", 1f));
        Assert.True(loud.Data.IsEmpty);
    }

    [Fact]
    public void A_clip_encodes_as_a_standard_wave_file()
    {
        var clip = new AudioClip("t", [0, 1000, -1000, short.MaxValue], 22050);
        var wav = WavEncoder.Encode(clip);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Samples start after the 44-byte header at two bytes each, so the fourth lies at 44 + 3 *
        // 2 = 50.
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(50)));
        Assert.Equal(44 + 8, wav.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", [0, 0], 100));
        // Three samples cannot be split evenly over two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", [0, 0, 0], 8000, channels: 2));
    }
}
