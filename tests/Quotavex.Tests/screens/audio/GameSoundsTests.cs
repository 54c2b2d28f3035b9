/*
 * Checks the game's sound bank by its contents and by the raw samples of its clips. One test
 * compares the ids and counts with the lists in GameSounds; the others measure length, peak,
 * edges, steps and energy, so a changed sound is judged by numbers rather than by ear. The bank is
 * static and shared, and the tests only read from it.
 */
using Quotavex.Engine.Audio;

namespace Quotavex.Tests.Screens.Audio;

public sealed class GameSoundsTests
{
    private static readonly SoundBank s_bank = GameSounds.CreateBank();

    public static TheoryData<string> EffectIds()
    {
        var data = new TheoryData<string>();
        foreach (var id in GameSounds.Effects) data.Add(id);
        // The button sound is not part of Effects, which is why it is added here and counted as
        // the separate 1 in 37 + 1 + 5 = 43 ids.
        data.Add(GameSounds.ButtonDefault);
        return data;
    }

    [Fact]
    public void The_bank_holds_every_effect_in_the_games_order_and_the_five_tracks()
    {
        Assert.Equal(37, GameSounds.Effects.Count);
        Assert.Equal("Fx_Hint", GameSounds.Effects[0]);
        Assert.Equal("Fx_PuzzleComplete", GameSounds.Effects[22]);
        Assert.Equal("Fx_StreakHitButton", GameSounds.Effects[36]);
        Assert.Equal(5, GameSounds.Music.Count);
        Assert.Equal(37 + 1 + 5, s_bank.Ids.Count);
        Assert.Same(s_bank.Get("Fx_Keyboard"), s_bank.Get("Fx_Keyboard"));
        Assert.Throws<KeyNotFoundException>(() => s_bank.Get("Fx_Unknown"));
    }

    [Theory]
    [MemberData(nameof(EffectIds))]
    public void Every_effect_is_short_clean_and_evenly_loud(string id)
    {
        var clip = s_bank.Get(id);
        var s = clip.Samples;
        Assert.InRange(clip.Length, 0.05f, 2f);
        var peak = 0;
        // The cast to int comes before Abs because Math.Abs throws on the lowest 16-bit value.
        foreach (var v in s) peak = Math.Max(peak, Math.Abs((int)v));
        Assert.InRange(peak / 32767f, 0.65f, 0.71f);
        // Starts and ends in silence, so playing it never clicks.
        Assert.InRange(Math.Abs((int)s[0]), 0, 200);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 200);
        // No sample-to-sample jump bigger than a loud high tone makes.
        var jump = 0;
        for (var i = 1; i < s.Length; i++) jump = Math.Max(jump, Math.Abs(s[i] - s[i - 1]));
        Assert.True(jump < 20000, $"{id} jumps by {jump}");
    }

    [Fact]
    public void Music_tracks_are_long_loops_that_join_without_a_seam()
    {
        foreach (var id in GameSounds.Music)
        {
            var clip = s_bank.Get(id);
            var s = clip.Samples;
            Assert.InRange(clip.Length, 15f, 40f);
            // When the track repeats, the last sample is followed by the first, so this is the
            // step heard at the join.
            var seam = Math.Abs(s[^1] - s[0]);
            // Holds the largest step inside the track, not an average; the seam may equal it but
            // not exceed it.
            var typical = 0;
            for (var i = 1; i < s.Length; i++) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 1]));
            Assert.True(seam <= typical, $"{id}: the loop seam jumps by {seam}, more than any step inside ({typical})");
            long energy = 0;
            // Squares are summed as long because three full-scale 16-bit squares already overflow
            // an int.
            foreach (var v in s) energy += (long)v * v;
            Assert.True(Math.Sqrt(energy / (double)s.Length) > 1000, $"{id} is nearly silent");
        }
    }
}
