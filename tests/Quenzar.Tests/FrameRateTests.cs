/*
 * Checks the frame-rate tracker by feeding it simulated frames and reading the events it sends:
 * the regular report, spikes within a level, low-rate seconds on a screen, the frame-rate cap and
 * the per-segment histogram. Run plays the given number of seconds, at 64 frames a second unless a
 * longer frame time is passed. Configuration and target rate are set before Init, then tracking
 * calls and runs alternate to shape a timeline. The last test drives SegmentSampler directly,
 * without the SDK.
 */
using Quotavex.Engine.Logging;
using Tavrin.Performance;
using Tavrin.Tests.Support;

namespace Tavrin.Tests;

public sealed class FrameRateTests : IDisposable
{
    /// <summary>
    /// Seconds per frame, so 0.25 gives 4 frames a second, well under the rate the tracker counts
    /// as low.
    /// </summary>
    private const double Slow = 0.25;
    /// <summary>
    /// Not readonly, because a test that needs other runtime settings or the probe replaces the
    /// harness before calling Init.
    /// </summary>
    private SdkHarness _h = new(RemoteConfigs.WithRuntime("\"fps_tag_enabled\": 1"));

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The settings go in through the harness constructor, so this must come before Init. Anything
    /// set on the previous engine, such as its target frame rate, is lost with it.
    /// </summary>
    private void Use(string runtimeMembers)
    {
        _h.Dispose();
        _h = new SdkHarness(RemoteConfigs.WithRuntime(runtimeMembers));
    }

    [Fact]
    public void The_frame_rate_is_reported_every_20_seconds_and_memory_every_third_report_after_the_first()
    {
        _h.Init();

        _h.Run(19.5);
        Assert.Empty(_h.Events("fps"));
        _h.Run(0.5);
        var first = Assert.Single(_h.Events("fps"));
        Assert.Equal(64, first.Number("p1"));
        Assert.StartsWith("64,64,", first.Text("extra1"));
        Assert.Equal("", first.Text("extra2"));

        // Another 60 seconds bring reports at 40, 60 and 80 seconds, four in all, and one memory
        // record among them.
        _h.Run(60);
        Assert.Equal(4, _h.Events("fps").Count);
        Assert.Single(_h.Records("trackAvailableMemory"));
        Assert.Equal(_h.Native.getFreeMemory(), _h.Manager.Fps.FreeMemory, tolerance: 256);
    }

    // Straight to the stand-in the report hands over its characters; through the probe they go as a text.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_frame_rate_report_is_journaled_between_the_calls_around_it_in_the_same_form_as_ever(bool probed)
    {
        // Rebuilt by hand instead of through Use, which has no way to pass the probed flag.
        _h.Dispose();
        _h = new SdkHarness(RemoteConfigs.WithRuntime("\"fps_tag_enabled\": 1"), probed: probed);
        _h.Init();
        _h.Manager.Performance.GameContext = "ctx \"é\"";
        // Stopping half a second short puts trackScreen just before the report, and "after"
        // follows in the frame where the report was made. A report written late would change the
        // order of the lines.
        _h.Run(19.5);
        Quenzar.trackScreen("daily_levels", 0, null);
        _h.Run(0.5);
        Quenzar.trackEvent("after", 3, "x", "");
        _h.Run(20);

        // The records and the journal's lines as they have always been written.
        string[] records =
        [
            """trackScreen(screen=daily_levels, param1=0, context=)""",
            """trackEvent(name=fps, p1=64, p2=0, p3=0, p4=0, extra1=64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64, extra2=ctx "é", tag=, context=)""",
            """trackEvent(name=after, p1=3, p2=0, p3=0, p4=0, extra1=x, extra2=, tag=, context=)""",
            """trackEvent(name=fps, p1=64, p2=0, p3=0, p4=0, extra1=64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64, extra2=ctx "é", tag=, context=)""",
        ];
        // A null context is written as null in JSON but as nothing in the record text above, so
        // the two lists have to be changed separately.
        string[] lines =
        [
            """{"at":"2026-03-14T12:00:19.515Z","method":"trackScreen","screen":"daily_levels","param1":0,"context":null}""",
            """{"at":"2026-03-14T12:00:20.015Z","method":"trackEvent","name":"fps","p1":64,"p2":0,"p3":0,"p4":0,"extra1":"64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64","extra2":"ctx \u0022é\u0022","tag":"","context":null}""",
            """{"at":"2026-03-14T12:00:20.015Z","method":"trackEvent","name":"after","p1":3,"p2":0,"p3":0,"p4":0,"extra1":"x","extra2":"","tag":"","context":null}""",
            """{"at":"2026-03-14T12:00:40.015Z","method":"trackEvent","name":"fps","p1":64,"p2":0,"p3":0,"p4":0,"extra1":"64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64,64","extra2":"ctx \u0022é\u0022","tag":"","context":null}""",
        ];
        // The journal's own thread writes the queued lines (reading the records would write them first).
        Assert.True(_h.Native.Journal.WaitForWriter(TimeSpan.FromSeconds(5)));
        // Skips what initialisation journaled and then compares to the very end, so an extra line
        // after the screen call fails the test too.
        Assert.Equal(lines, File.ReadAllLines(_h.Native.Journal.Path).SkipWhile(l => !l.Contains("daily_levels", StringComparison.Ordinal)));
        Assert.Equal(records, _h.Native.Journal.Records.SkipWhile(r => r.Name != "daily_levels").Select(r => r.ToString()));
    }

    /// <summary>
    /// The timeline is 10 normal seconds, 10 slow ones while paused and half a slow one after, so
    /// the paused stretch counts towards the 20-second interval. The rate sent is the target of 60,
    /// neither the 64 nor the 4 frames a second that were played.
    /// </summary>
    [Fact]
    public void A_report_after_an_app_pause_gives_the_target_rate_instead_of_the_count()
    {
        _h.Init();
        _h.Run(10);
        _h.Engine.NotifyPause(true);
        _h.Run(10, Slow);
        _h.Engine.NotifyPause(false);
        _h.Run(0.5, Slow);

        Assert.Equal(60, Assert.Single(_h.Events("fps")).Number("p1"));
    }

    /// <summary>
    /// The minimum has to be exceeded: 4 slow seconds send nothing, 5 do. The level lasts 30
    /// seconds in each case (12, then the slow ones, then 18 less the slow ones), which is why p2
    /// is the same while p1 follows slowSeconds.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void A_level_with_more_low_rate_seconds_than_the_minimum_sends_its_spikes(int slowSeconds, bool sent)
    {
        _h.Init();
        Quenzar.trackLevelStarted("main_7_normal", 7, 0, "", 0, "", null);
        _h.Run(12);
        _h.Run(slowSeconds, Slow);
        _h.Run(18 - slowSeconds);
        Quenzar.trackLevelCompleted("main_7_normal", 7, 0, "", 0, "", null);

        var tags = _h.Events("fps_tag");
        if (!sent)
        {
            Assert.Empty(tags);
            return;
        }
        var tag = Assert.Single(tags);
        Assert.Equal((slowSeconds, 30L, "level"), (tag.Number("p1"), tag.Number("p2"), tag.Text("extra1")));
    }

    [Fact]
    public void Low_rate_seconds_on_a_screen_are_reported_when_the_next_screen_comes()
    {
        _h.Init();
        Quenzar.trackScreen("daily_levels", 0, null);
        _h.Run(5, Slow);
        _h.Run(3);
        Quenzar.trackScreen("star_levels", 0, null);

        // The event describes the screen being left: 5 low-rate seconds out of the 8 spent on it,
        // under its own name.
        var screen = Assert.Single(_h.Events("fps_screen"));
        Assert.Equal((5L, 8L, "daily_levels"), (screen.Number("p1"), screen.Number("p2"), screen.Text("extra1")));
    }

    [Fact]
    public void The_optimisation_flag_caps_the_frame_rate_at_30_on_the_next_frame()
    {
        Use("\"fps_optimisation_enable\": 1");
        _h.Init();
        Assert.Equal(30, _h.Engine.Application.TargetFrameRate);

        // Plays the part of a game that raises the rate after start-up; the cap has to be applied
        // again on the next frame, not just once in Init.
        _h.Engine.Application.TargetFrameRate = 60;
        _h.Frame();

        Assert.Equal(30, _h.Engine.Application.TargetFrameRate);
    }

    [Fact]
    public void Without_the_optimisation_flag_the_games_rate_stands()
    {
        _h.Init();
        _h.Engine.Application.TargetFrameRate = 60;
        _h.Frame();

        Assert.Equal(60, _h.Engine.Application.TargetFrameRate);
    }

    [Fact]
    public void A_minimum_rate_at_the_target_rate_is_an_error_that_disables_tags_and_screens()
    {
        Use("\"fps_tag_min_rate\": 60");
        // Must follow Use, which creates a new engine, and come before Init, where the two rates
        // are compared. Equal rates already count as the error.
        _h.Engine.Application.TargetFrameRate = 60;
        _h.Init();

        var error = Assert.Single(_h.Events("fps_error"));
        Assert.Equal((60L, 60L), (error.Number("p1"), error.Number("p2")));
        Assert.Empty(_h.Events("fps_routine"));
        Quenzar.trackScreen("a", 0, null);
        Quenzar.trackLevelStarted("main_1_normal", 1, 0, "", 0, "", null);
        // Ten slow seconds would be enough for both a level and a screen event, so their absence
        // shows that tracking is off.
        _h.Run(10, Slow);
        Quenzar.trackLevelCompleted("main_1_normal", 1, 0, "", 0, "", null);
        Quenzar.trackScreen("b", 0, null);

        Assert.Empty(_h.Events("fps_tag"));
        Assert.Empty(_h.Events("fps_screen"));
    }

    [Fact]
    public void The_routine_starts_with_its_limits()
    {
        _h.Init();

        var routine = Assert.Single(_h.Events("fps_routine"));
        Assert.Equal((60L, 20L, 4L), (routine.Number("p1"), routine.Number("p2"), routine.Number("p3")));
    }

    /// <summary>
    /// The second start is refused with an error and the open segment goes on, so the histogram
    /// covers both seconds: 64 frames in the 60 to 70 bin and 4 in the lowest. A restart would have
    /// lost the 64. The failed call closes the segment, so the completed call finds none open and
    /// logs the second error.
    /// </summary>
    [Fact]
    public void A_level_segment_collects_a_histogram_and_a_second_start_keeps_the_first()
    {
        _h.Init();
        Quenzar.trackLevelStarted("main_2_normal", 2, 0, "", 0, "", null);
        _h.Run(1);
        Quenzar.trackLevelStarted("main_2_normal", 2, 0, "", 0, "", null);
        _h.Run(1, Slow);
        Quenzar.trackLevelFailed("main_2_normal", 2, 0, "", 0, "", null);
        Quenzar.trackLevelCompleted("main_2_normal", 2, 0, "", 0, "", null);

        Assert.Contains("[Quenzar Tavrin][Error]: [FPSTracker]: Segment 'level' with tag 'level_started' isn't closed", _h.Lines(LogLevel.Error));
        Assert.Contains("[Quenzar Tavrin][Error]: [FPSTracker]: Segment 'level' isn't started", _h.Lines(LogLevel.Error));
        var segment = Assert.Single(_h.Events("qnz_fps_performance"));
        Assert.Equal("[level_started - level_failed]", segment.Text("extra2"));
        Assert.Equal("{\"fps\":[4,0,0,0,0,0,64,0,0,0,0,0]}", segment.Text("extra1"));
    }

    /// <summary>
    /// The bin is the rate divided by ten, rounded down and held between 0 and 11: 64 goes to 6,
    /// 119.95 to 11, and 125 would be 12 but stays in 11. Negative rates and NaN land in bin 0,
    /// infinity in the last.
    /// </summary>
    [Theory]
    [InlineData(125.0, 11)]
    [InlineData(119.95, 11)]
    [InlineData(64.0, 6)]
    [InlineData(9.99, 0)]
    [InlineData(0.0, 0)]
    [InlineData(-5.0, 0)]
    [InlineData(double.PositiveInfinity, 11)]
    [InlineData(double.NaN, 0)]
    public void A_frame_rate_counts_in_its_ten_wide_bin(double rate, int bin)
    {
        var sampler = new SegmentSampler("t");

        sampler.Add(rate);

        Assert.Equal(1, sampler.fpsBins[bin]);
        // The sum shows that the sample was counted in one bin and nowhere else.
        Assert.Equal(1, sampler.fpsBins.Sum());
    }
}
