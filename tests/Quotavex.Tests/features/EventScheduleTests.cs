/*
 * Checks the event schedule's rules without any screen: which events show at a level, when they
 * can be claimed, how their progress and countdowns read, and when they end. The constructor
 * starts the engine at a fixed time, builds one GameEventManager and runs a frame before taking
 * its Instance. Tests then write counters and claim dates to Prefs or move the calendar clock, and
 * ask the manager again, which must answer from the new values. Formatting and milestone rules are
 * static and are tested with plain numbers.
 */
using Quotavex.Engine.Objects;

namespace Quotavex.Tests.Features;

public sealed class EventScheduleTests : IDisposable
{
    /// <summary>
    /// At 18:56:51 there are 5 hours, 3 minutes and 9 seconds to midnight, three different numbers,
    /// so swapped parts in a countdown would show.
    /// </summary>
    private readonly GameTestEngine _t = new(new DateTime(2026, 3, 14, 18, 56, 51));
    private readonly GameEventManager _m;

    public EventScheduleTests()
    {
        GameObject.Build(() => new GameObject("Events").AddComponent<GameEventManager>().GameObject);
        _t.Frame();
        _m = GameEventManager.Instance!;
    }

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, true, false)]
    [InlineData(12, true, false)]
    [InlineData(13, true, true)]
    [InlineData(200, true, true)]
    public void Goals_show_from_level_four_dash_from_thirteen_and_the_login_reward_never(int level, bool goals, bool dash)
    {
        Prefs.LevelCurrent = level;
        Assert.Equal(goals, _m.IsEventVisible(GameEventType.DailyGoal));
        Assert.Equal(dash, _m.IsEventVisible(GameEventType.DailyDash));
        Assert.False(_m.IsEventVisible(GameEventType.DailyReward));
        Assert.False(_m.IsEventVisible(GameEventType.None));
    }

    [Theory]
    [InlineData(3, 12, "3/7 | 12/20", 3 / 7f)]
    [InlineData(7, 10, "7/7 | 10/20", 0.5f)]
    [InlineData(9, 25, "7/7 | 20/20", 1f)]
    [InlineData(-3, -1, "0/7 | 0/20", 0f)]
    public void The_goal_label_caps_each_counter_and_the_progress_is_the_lower_fraction(int levels, int minutes, string label, float progress)
    {
        (Prefs.CurrentDailyLevel, Prefs.CurrentDailyPlayMinutes) = (levels, minutes);
        Assert.Equal(label, _m.GetEventProgressText(GameEventType.DailyGoal));
        // The lower fraction counts because both goals must be met: 7/7 with 10/20 gives 0.5, and
        // 3/7 (about 0.43) wins over 12/20 (0.6). Counters are capped first, so 9 levels and 25
        // minutes give 1.
        Assert.Equal(progress, _m.GetEventProgress(GameEventType.DailyGoal), 4);
    }

    [Theory]
    [InlineData(450, "400/400", 1f)]
    [InlineData(250, "250/400", 0.625f)]
    [InlineData(-20, "0/400", 0f)]
    public void Dash_steps_are_cut_to_the_target(int steps, string label, float progress)
    {
        // Values are cut to 0 through 400 for the label and the fraction alike: 250 of 400 is
        // 0.625, while 450 reads as 400/400.
        Prefs.CurrentStepDailyDash = steps;
        Assert.Equal(label, _m.GetEventProgressText(GameEventType.DailyDash));
        Assert.Equal(progress, _m.GetEventProgress(GameEventType.DailyDash), 4);
    }

    [Fact]
    public void The_dash_can_be_claimed_at_the_target_until_it_is_claimed_today()
    {
        Prefs.CurrentStepDailyDash = 399;
        Assert.False(_m.CanClaim(GameEventType.DailyDash));
        // Steps over the target still allow a claim, so the check is for at least 400; after that
        // the completed flag alone refuses it.
        Prefs.CurrentStepDailyDash = 450;
        Assert.True(_m.CanClaim(GameEventType.DailyDash));
        Prefs.IsCompleteDailyDash = true;
        Assert.False(_m.CanClaim(GameEventType.DailyDash));
    }

    [Theory]
    [InlineData("2026-03-13", true)]
    [InlineData("1900-01-01", true)]
    [InlineData("2026-03-14", false)]
    // A claim date after today (the clock was set back) does not block the goals.
    [InlineData("2026-03-20", true)]
    public void Met_goals_can_be_claimed_unless_claimed_today(string lastClaim, bool claimable)
    {
        (Prefs.CurrentDailyLevel, Prefs.CurrentDailyPlayMinutes, Prefs.LastClaimDate) = (7, 20, lastClaim);
        Assert.Equal(claimable, _m.CanClaim(GameEventType.DailyGoal));
        // One minute short makes the claim impossible whatever the last claim date is.
        Prefs.CurrentDailyPlayMinutes = 19;
        Assert.False(_m.CanClaim(GameEventType.DailyGoal));
    }

    [Fact]
    public void A_login_reward_claimed_on_a_later_date_blocks_until_that_date_has_passed()
    {
        // Unlike the goals, the login reward does wait for a claim date in the future. The end is
        // the midnight after that date, March 17, which is 2 days and 05:03:09 from the starting
        // clock.
        Prefs.DailyRewardLastClaimDate = "2026-03-16";
        Assert.False(_m.CanClaim(GameEventType.DailyReward));
        Assert.Equal(new DateTime(2026, 3, 17), _m.GetEventEndTime(GameEventType.DailyReward));
        Assert.Equal("2d 05:03:09", EventButtonFormat(_m.GetTimeRemaining(GameEventType.DailyReward)));

        // Late on the claim date itself the reward is still blocked. It opens at exactly midnight,
        // when the time remaining has reached zero.
        _t.Wall.Set(new DateTime(2026, 3, 16, 23, 0, 0));
        Assert.False(_m.CanClaim(GameEventType.DailyReward));
        _t.Wall.Set(new DateTime(2026, 3, 17, 0, 0, 0));
        Assert.True(_m.CanClaim(GameEventType.DailyReward));
        Assert.Equal(TimeSpan.Zero, _m.GetTimeRemaining(GameEventType.DailyReward));
    }

    [Fact]
    public void Events_run_from_midnight_to_midnight_and_a_login_reward_never_claimed_ends_tomorrow()
    {
        foreach (var kind in new[] { GameEventType.DailyGoal, GameEventType.DailyDash, GameEventType.DailyReward })
        {
            Assert.Equal(new DateTime(2026, 3, 14), _m.GetEventStartTime(kind));
            Assert.Equal(new DateTime(2026, 3, 15), _m.GetEventEndTime(kind));
            Assert.Equal("05:03:09", EventButtonFormat(_m.GetTimeRemaining(kind)));
        }
        // A reward that was never claimed is open at once, even though its end time is tomorrow's
        // midnight.
        Assert.True(_m.CanClaim(GameEventType.DailyReward));
        // The None kind gets neutral answers instead of an exception: the minimum date, no time
        // left and an empty label.
        Assert.Equal(DateTime.MinValue, _m.GetEventEndTime(GameEventType.None));
        Assert.Equal(TimeSpan.Zero, _m.GetTimeRemaining(GameEventType.None));
        Assert.Equal("", _m.GetEventProgressText(GameEventType.None));
        // A date that is not written as year, month, day gives the minimum date, so a damaged
        // stored date reads as long past.
        Assert.Equal(DateTime.MinValue, GameEventManager.ParseDateOrMin("14/03/2026"));
    }

    private static string EventButtonFormat(TimeSpan left) => GameEventManager.FormatTimeRemaining(left);

    [Theory]
    [InlineData(0, 0, 0, 9, "00:00:09")]
    [InlineData(0, 5, 3, 9, "05:03:09")]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    [InlineData(1, 2, 3, 4, "1d 02:03:04")]
    [InlineData(12, 0, 0, 0, "12d 00:00:00")]
    public void Countdowns_read_hours_minutes_seconds_and_whole_days_from_one_day_on(int days, int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, GameEventManager.FormatTimeRemaining(new TimeSpan(days, hours, minutes, seconds)));

    [Theory]
    [InlineData(0, 1, 3)]
    [InlineData(1, 1, 3)]
    [InlineData(2, 1, 3)]
    [InlineData(5, 3, 7)]
    [InlineData(74, 50, 75)]
    [InlineData(75, 75, 100)]
    [InlineData(99, 75, 100)]
    [InlineData(100, 100, 125)]
    [InlineData(130, 125, 150)]
    public void Login_reward_milestones_follow_the_special_days_then_every_twenty_fifth(int day, int atOrBefore, int next)
    {
        // Day 0 lies before the first milestone and still gives 1. From 75 on the steps are 25
        // wide, so day 130 gives 125.
        Assert.Equal(atOrBefore, GameEventManager.GetDailyRewardMilestoneAtOrBefore(day));
        // The next milestone is asked for from the milestone, not from the day, and must be
        // strictly later: 75 leads to 100, not back to 75.
        Assert.Equal(next, GameEventManager.GetNextDailyRewardMilestone(atOrBefore));
    }

    [Theory]
    [InlineData(5, "Day 5", 0.5f)]
    [InlineData(-4, "Day 0", 0f)]
    [InlineData(100, "Day 100", 0f)]
    public void The_login_reward_label_and_progress(int day, string label, float progress)
    {
        Prefs.DailyRewardProgressDay = day;
        Assert.Equal(label, _m.GetEventProgressText(GameEventType.DailyReward));
        // Progress is the share of the way between two milestones: day 5 lies between 3 and 7, so
        // (5 - 3) / (7 - 3) = 0.5. Day 100 is itself a milestone and starts again at 0, and a
        // negative day is read as 0.
        Assert.Equal(progress, _m.GetEventProgress(GameEventType.DailyReward), 4);
    }

    [Fact]
    public void Notices_reach_the_kind_then_everyone()
    {
        var heard = new List<string>();
        _m.OnEventReset += k => heard.Add("reset " + k);
        _m.OnEventChanged += k => heard.Add("changed " + k);
        _m.OnAnyEventChanged += () => heard.Add("any");
        // One reset raises all three notices in a fixed order, from the most specific to the
        // general one. A listener to any change therefore runs after the listeners for the kind.
        _m.NotifyEventReset(GameEventType.DailyDash);
        Assert.Equal(["reset DailyDash", "changed DailyDash", "any"], heard);
    }

    [Fact]
    public void A_second_schedule_removes_itself()
    {
        GameObject.Build(() => new GameObject("Events2").AddComponent<GameEventManager>().GameObject);
        // The frame gives the second manager time to start and step aside, after which Instance
        // must still be the first one.
        _t.Frame();
        Assert.Same(_m, GameEventManager.Instance);
    }
}
