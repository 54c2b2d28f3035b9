using Quotavex.Host;

namespace Quotavex.Host.Tests;

public sealed class FontLadderTests
{
    [Fact]
    public void Rungs_rise_by_at_most_a_sixth_of_an_octave_from_8_to_256_pixels()
    {
        var sizes = RaylibFonts.LadderSizes;
        Assert.Equal(8, sizes[0]);
        Assert.Equal(256, sizes[^1]);
        for (var i = 1; i < sizes.Count; i++)
        {
            Assert.True(sizes[i] > sizes[i - 1]);
            Assert.True(sizes[i] <= MathF.Ceiling(sizes[i - 1] * MathF.Pow(2f, 1f / 6f)) + 1, $"{sizes[i - 1]} -> {sizes[i]}");
        }
    }

    [Theory]
    [InlineData(1f, 8)]
    [InlineData(8f, 8)]
    [InlineData(8.1f, 8)]      // within a quarter pixel: the rung itself
    [InlineData(8.5f, 9)]
    [InlineData(31.2f, 32)]
    [InlineData(64f, 64)]
    [InlineData(255f, 256)]
    [InlineData(900f, 256)]    // beyond the ladder: the largest rung, scaled up
    public void A_drawn_size_takes_the_smallest_rung_at_or_above_it(float size, int rung)
    {
        Assert.Equal(rung, RaylibFonts.LadderSizes[RaylibFonts.RungFor(size)]);
    }

    [Fact]
    public void An_animated_sweep_from_0_to_1_2_and_back_touches_few_rungs()
    {
        var rungs = new HashSet<int>();
        for (var t = 0; t <= 120; t++) rungs.Add(RaylibFonts.RungFor(40f * t / 100f));
        // 0 to 48 pixels in 121 frames: one atlas per sixth of an octave, not one per integer pixel size.
        Assert.InRange(rungs.Count, 15, 22);
    }

    // Loaded rungs are given by their pixel sizes; -1 is the rung itself, waited for (none loaded will do yet).
    [Theory]
    [InlineData(60f, new[] { 8, 9, 10 }, -1)]       // only small rungs yet: not a small one blown up
    [InlineData(60f, new[] { 8, 72 }, 72)]          // a larger rung drawn smaller
    [InlineData(60f, new[] { 8, 128 }, 128)]        // the reference rung, made ahead for this
    [InlineData(60f, new int[0], -1)]
    [InlineData(200f, new[] { 8, 64 }, 64)]         // beyond the reference: the nearest below
    [InlineData(200f, new[] { 8, 228 }, 228)]
    public void Text_waiting_for_its_rung_is_drawn_from_a_face_at_least_as_large_where_one_is_loaded(float size, int[] loaded, int expected)
    {
        var sizes = RaylibFonts.LadderSizes;
        var rungs = loaded.Select(px => sizes.ToList().IndexOf(px)).ToHashSet();
        Assert.DoesNotContain(-1, rungs);
        var stand = RaylibFonts.StandIn(RaylibFonts.RungFor(size), size, rungs.Contains);
        Assert.Equal(expected, stand < 0 ? -1 : sizes[stand]);
    }

    // The reference stands in for text of its glyphs: the quotes' and the interface's letters and signs, not accented letters.
    [Theory]
    [InlineData("Aq?7 .", true)]
    [InlineData("\u2014\u2019\u201C\u2026\u2605\u2713\u00D7\u00B2\u20AC", true)]
    [InlineData("\u00E9", false)]
    [InlineData("\u1EC7", false)]
    [InlineData("\u0192", false)]
    public void The_reference_holds_ascii_and_signs_but_not_accented_letters(string text, bool held)
    {
        Assert.All(text.EnumerateRunes(), r => Assert.Equal(held, RaylibFonts.InReference(r.Value)));
    }

    // Per frame, the scale of text of 40 pixels: a pop-in (0 to 1.2 over 72 frames, back to 1 over 12) then its
    // settled size; or text that sways between two rungs every few frames.
    public static TheoryData<string, float[], float[]> Animations => new()
    {
        {
            "pop-in",
            Enumerable.Range(1, 72).Select(i => 1.2f * i / 72f).Concat(Enumerable.Range(1, 12).Select(i => 1.2f - 0.2f * i / 12f))
                .Concat(Enumerable.Repeat(1f, RaylibFonts.HoldFrames)).ToArray(),
            new[] { 1f }
        },
        { "sway", Enumerable.Range(0, 60).Select(i => i / 4 % 2 == 0 ? 1f : 1.15f).ToArray(), new[] { 1f, 1.15f } },
    };

    [Theory]
    [MemberData(nameof(Animations))]
    public void Text_passing_through_a_rung_does_not_make_it_and_text_staying_at_or_swaying_about_one_does(string animation, float[] scales, float[] made)
    {
        var holds = new RaylibFonts.Hold[RaylibFonts.LadderSizes.Count];
        var due = new List<int>();
        for (var frame = 1; frame <= scales.Length; frame++)
        {
            var rung = RaylibFonts.RungFor(40f * scales[frame - 1]);
            // Drawn twice in a frame (two runs of the same size) counts once.
            if (holds[rung].Drawn(frame) | holds[rung].Drawn(frame) && !due.Contains(rung)) due.Add(rung);
        }
        Assert.True(made.Select(s => RaylibFonts.RungFor(40f * s)).Order().SequenceEqual(due.Order()),
            $"{animation}: rungs {string.Join(", ", due.Select(r => RaylibFonts.LadderSizes[r]))} made");
    }
}
