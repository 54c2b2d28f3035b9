/*
 * Checks the calendar's date rules without any dialog: the month grid, each day's state, the focus
 * day, the progress bars, the gifts and the month limits. Some rules take the date and the
 * completed days as arguments, and those cases pass them in directly. The others read the engine's
 * clock and the stored preferences, so their tests set _t.Wall or Prefs first and ask the rule
 * afterwards. Days and Range build the sets of completed dates that are passed in.
 */
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Features.DailyChallenge;

/// <summary>The calendar's rules with the game's calendar clock set to chosen dates.</summary>
public sealed class DailyChallengeRulesTests : IDisposable
{
    /// <summary>
    /// Holds the clock that the rules take as today; tests move it through Wall.
    /// </summary>
    private readonly GameTestEngine _t = new(now: new DateTime(2026, 3, 14, 12, 0, 0));

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Dates are compared as exact text, so the entries must be written just as the rules write
    /// them.
    /// </summary>
    private static HashSet<string> Days(params string[] days) => new(days, StringComparer.Ordinal);

    /// <summary>
    /// Writes the days from..to, both included, in the cell's own date format. A range that ends
    /// before it starts gives an empty set, since the count is held at 0 or more.
    /// </summary>
    private static HashSet<string> Range(int year, int month, int from, int to) =>
        Days(Enumerable.Range(from, Math.Max(0, to - from + 1)).Select(d => new DailyChallengeCellData(d, month, year).ToString()).ToArray());

    [Theory]
    [InlineData(2026, 2, DayOfWeek.Sunday, 0, 28, 4)]
    [InlineData(2025, 11, DayOfWeek.Saturday, 6, 30, 6)]
    [InlineData(2024, 2, DayOfWeek.Thursday, 4, 29, 5)]
    [InlineData(2026, 12, DayOfWeek.Tuesday, 2, 31, 5)]
    [InlineData(2027, 1, DayOfWeek.Friday, 5, 31, 6)]
    [InlineData(2025, 8, DayOfWeek.Friday, 5, 31, 6)]
    public void Day_one_sits_under_its_weekday_and_the_month_ends_on_its_last_day(int year, int month, DayOfWeek weekday, int firstCell, int days, int rows)
    {
        // Checks the row itself against .NET's calendar, so a wrong row is not mistaken for a
        // wrong grid.
        Assert.Equal(weekday, new DateTime(year, month, 1).DayOfWeek);
        // The grid has a fixed length and holds 0 in cells without a day. Weeks start on Sunday: 1
        // November 2025 is a Saturday, so six zeros come first, day 1 is at index 6 and day 30 at
        // index 35.
        var grid = DailyChallengeRules.Grid(year, month);
        Assert.Equal(DailyChallengeRules.GridCells, grid.Length);
        Assert.All(grid.Take(firstCell), d => Assert.Equal(0, d));
        Assert.Equal(1, grid[firstCell]);
        Assert.Equal(days, grid[firstCell + days - 1]);
        Assert.All(grid.Skip(firstCell + days), d => Assert.Equal(0, d));
        Assert.Equal(Enumerable.Range(1, days), grid.Where(d => d > 0));
        // Rows are the weeks the month touches: 6 leading cells plus 30 days make 36, which needs
        // 6 rows, while February 2026 fills exactly 28 cells and needs 4.
        Assert.Equal(rows, DailyChallengeRules.Rows(year, month));
    }

    // Today is 2026-03-14. Each row: the day, whether it was opened from the calendar, whether a record is saved under
    // its date, whether it is completed, then the state, the label and whether it needs a video.
    [Theory]
    [InlineData("2026-03-14", false, false, false, DayState.Play, "PLAY", false)]
    [InlineData("2026-03-14", true, false, false, DayState.Continue, "CONTINUE", false)]
    [InlineData("2026-03-14", false, true, false, DayState.Continue, "CONTINUE", false)]
    [InlineData("2026-03-14", true, false, true, DayState.Completed, "CONTINUE", false)]
    [InlineData("2026-03-13", false, false, false, DayState.Video, "PLAY", true)]
    [InlineData("2026-02-28", false, false, false, DayState.Video, "PLAY", true)]
    [InlineData("2026-03-13", true, false, false, DayState.Continue, "CONTINUE", false)]
    [InlineData("2026-03-01", false, true, false, DayState.Continue, "CONTINUE", false)]
    [InlineData("2026-03-02", false, false, true, DayState.Completed, "PLAY", false)]
    [InlineData("2026-03-15", false, false, false, DayState.Locked, "PLAY", false)]
    [InlineData("2026-04-01", false, false, false, DayState.Locked, "PLAY", false)]
    internal void Each_day_state_follows_its_date_and_what_is_stored(string date, bool played, bool saved, bool completed, DayState state, string label, bool video)
    {
        // Only what the row asks for is stored, and all of it before Facts is called, since Facts
        // takes nothing but the cell.
        if (played) Prefs.AddDatePlayed(date);
        Prefs.LoadDatePlayed();
        if (saved) SecurePrefs.SetString(date, "{}");
        if (completed) Prefs.MarkDayCompleted(date);
        Assert.True(DailyChallengeCellData.TryParse(date, out var cell));

        var facts = DailyChallengeRules.Facts(cell);
        // Completed wins over opened, and a later date is locked. The label follows its own path:
        // a completed day still reads CONTINUE if it was opened and PLAY if it was not.
        Assert.Equal(state, facts.State);
        Assert.Equal(label, facts.ButtonLabel);
        Assert.Equal(video, facts.NeedsVideo);
    }

    [Fact]
    public void The_tutorial_day_opened_does_not_spare_the_first_challenge_day_its_video()
    {
        // Both days have the day number 0; the opened tutorial day is listed by its date.
        Prefs.CurrentDailyChallengeDate = "2026-03-14";
        Prefs.TutorialDailyDate = "2026-03-14";
        Prefs.AddDatePlayed("2026-03-14");
        Prefs.LoadDatePlayed();
        // Today was opened and continues, while 1 January 2025 still asks for a video although the
        // two share a number.
        Assert.Equal(DayState.Continue, DailyChallengeRules.Facts(new DailyChallengeCellData(14, 3, 2026)).State);
        Assert.Equal(DayState.Video, DailyChallengeRules.Facts(new DailyChallengeCellData(1, 1, 2025)).State);

        // And the first day opened does not turn the tutorial day into an opened one either.
        Prefs.ListDailyDatePlayed = "";
        // The list is emptied and only the other day is added, so the same two days must now swap
        // their opened state.
        Prefs.AddDatePlayed("2025-01-01");
        Prefs.LoadDatePlayed();
        Assert.Equal(DayState.Continue, DailyChallengeRules.Facts(new DailyChallengeCellData(1, 1, 2025)).State);
        Assert.Equal(DayState.Play, DailyChallengeRules.Facts(new DailyChallengeCellData(14, 3, 2026)).State);
    }

    [Fact]
    public void The_last_second_of_the_year_and_the_first_of_the_next_move_today_and_the_months()
    {
        // One second before midnight, 31 December is still today and the new year's first day is
        // locked.
        _t.Wall.Set(new DateTime(2026, 12, 31, 23, 59, 59));
        Assert.Equal(DayState.Play, DailyChallengeRules.Facts(new DailyChallengeCellData(31, 12, 2026)).State);
        Assert.Equal(DayState.Locked, DailyChallengeRules.Facts(new DailyChallengeCellData(1, 1, 2027)).State);
        Assert.False(DailyChallengeRules.HasNext(2026, 12, DailyChallengeRules.Today));
        // Thirty days are completed and the 31st is today, so the focus is the one day left.
        Assert.Equal(31, DailyChallengeRules.FirstUncompletedDay(2026, 12, _t.Wall.Now, Range(2026, 12, 1, 30)));

        // Two seconds later the same two dates change state: the old day needs a video and the new
        // one can be played. December also gains a next month.
        _t.Wall.Set(new DateTime(2027, 1, 1, 0, 0, 1));
        Assert.Equal(DayState.Video, DailyChallengeRules.Facts(new DailyChallengeCellData(31, 12, 2026)).State);
        Assert.Equal(DayState.Play, DailyChallengeRules.Facts(new DailyChallengeCellData(1, 1, 2027)).State);
        Assert.True(DailyChallengeRules.HasNext(2026, 12, DailyChallengeRules.Today));
        Assert.False(DailyChallengeRules.HasNext(2027, 1, DailyChallengeRules.Today));
        // Steps across the year boundary carry the year along in both directions.
        Assert.Equal((2027, 1), DailyChallengeRules.Step(2026, 12, 1));
        Assert.Equal((2026, 12), DailyChallengeRules.Step(2027, 1, -1));
        Assert.Equal(1, DailyChallengeRules.FirstUncompletedDay(2027, 1));
        // December is now a past month with all 31 days done, so the focus falls back to day 1.
        Assert.Equal(1, DailyChallengeRules.FirstUncompletedDay(2026, 12, _t.Wall.Now, Range(2026, 12, 1, 31)));
    }

    // The 23-hour and 25-hour days of Europe and North America: days are dates, so neither moves today.
    [Theory]
    [InlineData(2026, 3, 29, 0, 30)]
    [InlineData(2026, 3, 29, 23, 30)]
    [InlineData(2026, 10, 25, 1, 30)]
    [InlineData(2026, 10, 25, 23, 59)]
    [InlineData(2026, 3, 8, 2, 30)]
    [InlineData(2026, 11, 1, 1, 30)]
    public void A_daylight_saving_day_is_one_whole_day(int year, int month, int day, int hour, int minute)
    {
        _t.Wall.Set(new DateTime(year, month, day, hour, minute, 0));
        Assert.Equal(DayState.Play, DailyChallengeRules.Facts(new DailyChallengeCellData(day, month, year)).State);
        // Adding 1 to the day is valid here because none of the rows is the last day of its month.
        Assert.Equal(DayState.Locked, DailyChallengeRules.Facts(new DailyChallengeCellData(day + 1, month, year)).State);
        // The day before is taken from the plain date without the time, so 1 November correctly
        // gives 31 October.
        var yesterday = new DateTime(year, month, day).AddDays(-1);
        Assert.Equal(DayState.Video, DailyChallengeRules.Facts(DailyChallengeCellData.Of(yesterday)).State);
        // Each day up to today is completed, and the focus must rest on today, not on the day
        // before or after.
        Assert.Equal(day, DailyChallengeRules.FirstUncompletedDay(year, month, _t.Wall.Now, Range(year, month, 1, day)));
        // Goes from clock to text and back to a cell, which must keep the same day at any hour in
        // the rows.
        Assert.True(DailyChallengeCellData.TryParse(DailyChallengeCellData.Of(_t.Wall.Now).ToString(), out var today));
        Assert.Equal(day, today.Day);
    }

    // Now: a date and time. Completed: the days from..to of the shown month. Answer: the focus day.
    [Theory]
    [InlineData("2026-03-14 12:00", 2026, 2, 1, 28, 1)]
    [InlineData("2026-03-14 12:00", 2026, 2, 0, 0, 1)]
    [InlineData("2026-03-14 12:00", 2026, 2, 1, 9, 10)]
    [InlineData("2026-03-14 12:00", 2026, 3, 1, 14, 14)]
    [InlineData("2026-03-14 12:00", 2026, 3, 1, 13, 14)]
    [InlineData("2026-03-14 12:00", 2026, 3, 1, 5, 6)]
    [InlineData("2026-03-14 12:00", 2026, 3, 0, 0, 1)]
    [InlineData("2026-03-14 00:00", 2026, 3, 1, 14, 14)]
    [InlineData("2026-03-31 18:00", 2026, 3, 1, 31, 1)]
    [InlineData("2026-03-01 08:00", 2026, 3, 1, 1, 1)]
    [InlineData("2026-03-01 08:00", 2026, 3, 0, 0, 1)]
    [InlineData("2025-02-28 08:00", 2025, 2, 1, 28, 1)]
    public void The_month_opens_on_its_first_uncompleted_day(string now, int year, int month, int from, int to, int expected)
    {
        // Parsed with a fixed format and the invariant culture, so the rows mean the same on a
        // machine with other regional settings.
        var clock = DateTime.ParseExact(now, "yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        // A row starting at 0 means that nothing is completed.
        var completed = from == 0 ? Days() : Range(year, month, from, to);
        // The first gap wins: days 1 to 5 done gives 6. With days 1 to 14 done on 14 March no open
        // gap is left, so today stays in focus, whereas a month completed to its last day gives 1.
        Assert.Equal(expected, DailyChallengeRules.FirstUncompletedDay(year, month, clock, completed));
    }

    /// <summary>
    /// The targets 3, 6, 12 and 24 each end a quarter, and days between them fill it evenly. Nine
    /// days are halfway from 6 to 12, so 0.5 + 0.25 * 3 / 6 gives 0.625; beyond 24 the bar stays at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.0833333f)]
    [InlineData(3, 0.25f)]
    [InlineData(6, 0.5f)]
    [InlineData(9, 0.625f)]
    [InlineData(12, 0.75f)]
    [InlineData(18, 0.875f)]
    [InlineData(24, 1f)]
    [InlineData(31, 1f)]
    public void The_progress_bar_fills_a_quarter_per_gift_target(int completed, float value) =>
        Assert.Equal(value, DailyChallengeRules.SliderValue(completed), 4);

    // The month bar under the picture eases and starts with the same divisor, the last gift target.
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(6, 0.25f)]
    [InlineData(12, 0.5f)]
    [InlineData(20, 0.8333333f)]
    [InlineData(24, 1f)]
    [InlineData(31, 1f)]
    public void The_month_bar_counts_days_against_the_last_gift_target(int completed, float value)
    {
        Assert.Equal(24, DailyChallengeRules.MonthBarDivisor);
        // This bar is plain division, unlike the gift bar: 6 / 24 gives 0.25 where the gift bar
        // shows 0.5. Above 24 days the value is held at 1.
        Assert.Equal(value, DailyChallengeRules.MonthBarValue(completed), 4);
    }

    [Theory]
    [InlineData(13, 0, new[] { true, true, true, false })]
    [InlineData(13, 1, new[] { false, true, true, false })]
    [InlineData(13, 3, new[] { false, false, false, false })]
    [InlineData(2, 0, new[] { false, false, false, false })]
    [InlineData(24, 3, new[] { false, false, false, true })]
    [InlineData(30, 4, new[] { false, false, false, false })]
    [InlineData(30, 5, new[] { false, false, false, false })]
    public void Gifts_can_be_claimed_from_the_claimed_count_up_to_the_reached_targets(int completed, int claimed, bool[] claimable)
    {
        // The claimed count is also the index of the next gift. With 13 days and 1 claimed, gift 0
        // is gone, gifts 1 and 2 are reached and gift 3 still wants 24 days. A count of 5, above
        // the number of gifts, allows nothing.
        for (var id = 0; id < 4; id++) Assert.Equal(claimable[id], DailyChallengeRules.CanClaimGift(id, claimed, completed));
        // Indexes outside 0 to 3 are refused, not thrown on, even with 30 days completed and
        // nothing claimed.
        Assert.False(DailyChallengeRules.CanClaimGift(4, 0, 30));
        Assert.False(DailyChallengeRules.CanClaimGift(-1, 0, 30));
    }

    // Today is 2026-03-14.
    [Theory]
    [InlineData(2025, 1, false, true)]
    [InlineData(2025, 2, true, true)]
    [InlineData(2025, 12, true, true)]
    [InlineData(2026, 2, true, true)]
    [InlineData(2026, 3, true, false)]
    [InlineData(2026, 4, true, false)]
    [InlineData(2024, 12, false, true)]
    public void The_arrows_stop_at_January_2025_and_at_the_current_month(int year, int month, bool previous, bool next)
    {
        // Each limit also holds for months beyond it: April 2026 has no next month but can go
        // back, and December 2024 has no previous one but can go forward.
        Assert.Equal(previous, DailyChallengeRules.HasPrevious(year, month));
        Assert.Equal(next, DailyChallengeRules.HasNext(year, month, DailyChallengeRules.Today));
    }

    [Fact]
    public void Completed_entries_count_in_their_own_month_only_when_they_are_dates()
    {
        var completed = Days("2026-03-01", "2026-03-31", "2026-04-01", "2025-03-05", "2026-3-2", "garbage", "2026-03-32", "");
        // Only 1 and 31 March 2026 count. The 2025 entry has the wrong year, 2026-3-2 lacks
        // two-digit fields, and the 32nd, the word and the empty entry are not dates.
        Assert.Equal(2, DailyChallengeRules.DaysCompletedInMonth(2026, 3, completed));
        Assert.Equal(1, DailyChallengeRules.DaysCompletedInMonth(2026, 4, completed));
        // The stored form is one text separated by commas. The space before the second date is
        // tolerated, and the empty entry and the x are passed over, leaving 2.
        SecurePrefs.SetString("DailyChallengeComplete", "2026-03-01, 2026-03-02,,x");
        Assert.Equal(2, DailyChallengeRules.DaysCompletedInMonth(2026, 3));
    }

    [Theory]
    [InlineData(14, 3, 2026, true, "2026-03-14")]
    [InlineData(29, 2, 2024, true, "2024-02-29")]
    [InlineData(29, 2, 2025, false, "2025-02-29")]
    [InlineData(31, 4, 2026, false, "2026-04-31")]
    [InlineData(1, 13, 2026, false, "2026-13-01")]
    [InlineData(1, 1, 0, false, "0000-01-01")]
    public void A_cell_is_valid_only_for_a_real_date_and_writes_it_with_two_digit_fields(int day, int month, int year, bool valid, string text)
    {
        // An impossible date can still be built and written; only IsValid tells it apart. 29
        // February is real in 2024 but not in 2025, and year 0 is invalid yet still written with
        // four digits.
        var cell = new DailyChallengeCellData(day, month, year);
        Assert.Equal(valid, cell.IsValid);
        Assert.Equal(text, cell.ToString());
    }
}
