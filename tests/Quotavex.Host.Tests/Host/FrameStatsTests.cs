/*
 * Feeds FrameStats with made-up frames and checks the sentences of its report, along with the
 * parsing of the frame window. Add takes ready samples, which keeps the numbers exact, while
 * Begin, LeaveOut and End measure real work. The report treats the last frame as the quit frame
 * and leaves it out, so the tests add one frame more than they expect to see counted.
 */
using Quotavex.Host;

namespace Quotavex.Host.Tests;

public sealed class FrameStatsTests
{
    /// <summary>
    /// The third value is the CPU time, which the report prints as 1.0 ms.
    /// </summary>
    private static FrameStats.Sample Frame(double ms, BatchCounts batch = default) => new(ms, ms, 1, 0, batch);

    [Theory]
    [InlineData("1-1", 1, 1)]
    [InlineData("10-12", 10, 12)]
    [InlineData("4500-4600", 4500, 4600)]
    [InlineData("007-9", 7, 9)]
    public void A_frame_window_is_read_as_first_and_last(string text, int first, int last) =>
        Assert.Equal((first, last), FrameStats.ParseWindow(text));

    /// <summary>
    /// Frames count from 1 and the window may not run backwards, so 0-3 and 9-3 fail. Signs, spaces
    /// and numbers too large for an int are refused as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("5")]
    [InlineData("9-3")]
    [InlineData("0-3")]
    [InlineData("-1-3")]
    [InlineData("1-2-3")]
    [InlineData("1-")]
    [InlineData("a-b")]
    [InlineData("+1-2")]
    [InlineData(" 1-2")]
    [InlineData("1-99999999999")]
    public void A_bad_frame_window_is_refused_naming_the_flag_and_the_text(string text)
    {
        var ex = Assert.Throws<ArgumentException>(() => FrameStats.ParseWindow(text));
        Assert.Contains("--frame-window", ex.Message, StringComparison.Ordinal);
        Assert.Contains($"'{text}'", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Frames_past_the_first_few_thousand_keep_their_numbers_and_their_window()
    {
        var stats = new FrameStats(window: (4500, 4600));
        // Of 6001 frames the last is the quit frame, which leaves 6000. The window holds 101
        // frames, 100 of 4 ms and one of 80 ms, so its median stays 4.00 while frame 5000 is the
        // single one over 50 ms.
        for (var frame = 1; frame <= 6001; frame++)
            stats.Add(Frame(frame == 5000 ? 80 : frame is >= 4500 and <= 4600 ? 4 : 2), atlasLoads: 0);

        var report = stats.Report();

        Assert.Contains("frame stats: 6000 frames", report, StringComparison.Ordinal);
        Assert.Contains("frame 5000: 80.0 ms (cpu 1.0 ms)", report, StringComparison.Ordinal);
        Assert.Contains("frames 4500-4600: median 4.00 ms", report, StringComparison.Ordinal);
        Assert.Contains("frames after the first over 50 ms: 1", report, StringComparison.Ordinal);
    }

    [Fact]
    public void Font_sizes_waited_for_are_counted_from_after_the_first_frame()
    {
        var stats = new FrameStats();
        stats.Add(Frame(40), atlasLoads: 5, rungWaits: 3); // the first frame draws before any stand-in is in
        stats.Add(Frame(2), atlasLoads: 6, rungWaits: 3);
        // Both counts are running totals, not per-frame numbers. The waits go from 3 after the
        // first frame to 4, which reports 1; the atlas loads are reported as the final total of 6.
        stats.Add(Frame(2), atlasLoads: 6, rungWaits: 4);
        stats.Add(Frame(2), atlasLoads: 6, rungWaits: 4); // the quit frame

        Assert.Contains("font atlases loaded while drawing: 6; font sizes the frame thread waited for after the first frame: 1",
            stats.Report(), StringComparison.Ordinal);
    }

    [Fact]
    public void Frames_whose_flushes_are_not_their_clip_changes_are_named_with_the_batch_limits_share()
    {
        var stats = new FrameStats();
        // The counts are flushes, clip changes, limit flushes and texture changes.
        stats.Add(Frame(2, new BatchCounts(2, 2, 0, 90)), 0);
        stats.Add(Frame(2, new BatchCounts(3, 2, 1, 300)), 0);
        stats.Add(Frame(2, new BatchCounts(1, 2, 0, 40)), 0); // a clip change with nothing drawn before it
        stats.Add(Frame(2, new BatchCounts(2, 2, 0, 90)), 0);
        stats.Add(Frame(2), 0); // the quit frame, left out

        var report = stats.Report();

        // Frame 2 has more flushes than clip changes and frame 3 has fewer; both are named, but
        // just frame 2 was forced by a limit.
        Assert.Contains("frames whose batch flushes are not their clip changes: 2 (1 with flushes forced by the batch's limits); " +
            "frame 2: 3 flushes, 2 clip changes, 1 by the limits; frame 3: 1 flushes, 2 clip changes, 0 by the limits", report, StringComparison.Ordinal);
        // Averages over the four counted frames: flushes (2 + 3 + 1 + 2) / 4 = 2.00, textures (90
        // + 300 + 40 + 90) / 4 = 130.0, limit flushes 1 / 4 = 0.25.
        Assert.Contains("flushes/frame 2.00 (max 3), texture changes/frame 130.0, clip changes/frame 2.00, limit flushes/frame 0.25", report, StringComparison.Ordinal);
    }

    [Fact]
    public void Work_left_out_of_a_frame_is_not_counted_in_its_time_cpu_or_bytes()
    {
        var stats = new FrameStats();
        // The slow work sits in frame 2 because the first frame is outside the 50 ms count and the
        // last is dropped as the quit frame.
        for (var frame = 1; frame <= 3; frame++)
        {
            stats.Begin();
            if (frame == 2)
            {
                // Saving a draw list, say: it takes long and allocates, and is not the frame's own work.
                var start = FrameStats.LeftOut.Mark();
                // Well past 50 ms, so the frame would be counted as slow if the time were not
                // taken off.
                Thread.Sleep(80);
                // KeepAlive stops the allocation from being optimised away.
                GC.KeepAlive(new byte[100_000]);
                stats.LeaveOut(FrameStats.LeftOut.Since(start));
            }
            stats.End(default, 0);
        }

        var report = stats.Report();

        Assert.Contains("frames after the first over 50 ms: 0", report, StringComparison.Ordinal);
        Assert.DoesNotContain("max 100", report, StringComparison.Ordinal);
    }
}
