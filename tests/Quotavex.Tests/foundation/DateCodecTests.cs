/*
 * Checks how CUtils writes dates and times as fields joined by bars, reads them back, and falls
 * back to the clock when stored text cannot be read. It also covers the shop's eight-hour window,
 * the keys and unset markers of stored times, and the timers of named actions. xUnit builds a new
 * instance for each test case, so each case begins with its own GameTestEngine whose clock stands
 * at s_now. Tests move time through _t.Wall and look past CUtils into Prefs or SecurePrefs to see
 * what was stored. Log messages arrive through a static event and gather in _log.
 */
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Foundation;

public sealed class DateCodecTests : IDisposable
{
    private static readonly DateTime s_now = new(2026, 3, 14, 12, 0, 0);
    private readonly GameTestEngine _t = new(now: s_now);
    private readonly List<(string Message, Studio.LogType Type)> _log = new();

    /// <summary>
    /// OnSendLog is static and outlives this instance, so Dispose has to take the handler off
    /// again; otherwise later tests would keep feeding the old list.
    /// </summary>
    public DateCodecTests() => Studio.Debug.OnSendLog += Collect;

    public void Dispose()
    {
        Studio.Debug.OnSendLog -= Collect;
        _t.Dispose();
    }

    private void Collect(string message, string stackTrace, Studio.LogType type) => _log.Add((message, type));

    [Fact]
    public void Date_time_fields_are_written_without_leading_zeros_and_read_back()
    {
        var moment = new DateTime(2025, 3, 7, 9, 5, 0);
        Assert.Equal("2025|3|7|9|5|0", CUtils.ConvertDateTimeToString(moment));
        Assert.Equal(moment, CUtils.ConvertStringToDateTime("2025|3|7|9|5|0"));
        // Reading accepts padded fields although writing produces none, so 03 and 3 give the same
        // month.
        Assert.Equal(moment, CUtils.ConvertStringToDateTime("2025|03|07|09|05|00"));
        Assert.Equal("2025|3|7", CUtils.ConvertDateToString(moment));
        Assert.Equal(new DateTime(2025, 3, 7), CUtils.ConvertStringToDate("2025|3|7"));
    }

    /// <summary>
    /// A date-time needs six fields. Three fields, the unset marker t, empty text, null and seven
    /// fields fail on the count, which gives the clock's time without a log entry.
    /// </summary>
    [Theory]
    [InlineData("2025|3|7")]
    [InlineData("t")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("2025|3|7|9|5|0|1")]
    public void A_text_with_the_wrong_number_of_fields_decodes_as_now(string? text)
    {
        Assert.Equal(s_now, CUtils.ConvertStringToDateTime(text));
        Assert.Equal(_t.Wall.UtcNow, CUtils.ConvertStringToDateTime(text, ErrorNowUTC: true));
        Assert.Empty(_log);
    }

    /// <summary>
    /// These rows do have six fields, so they pass the count and fail later: on a letter, on a day,
    /// month, hour, minute or year outside the calendar, or on a number too large for an int.
    /// Unlike a wrong count, this leaves a warning that quotes the stored text.
    /// </summary>
    [Theory]
    [InlineData("2025|x|7|9|5|0")]
    [InlineData("2025|2|30|9|5|0")]
    [InlineData("2025|13|1|0|0|0")]
    [InlineData("2025|3|7|24|0|0")]
    [InlineData("2025|3|7|9|60|0")]
    [InlineData("0|1|1|0|0|0")]
    [InlineData("2025|3|7|9|5|99999999999")]
    public void A_malformed_stored_date_time_falls_back_to_now_and_is_logged_instead_of_throwing(string text)
    {
        Assert.Equal(s_now, CUtils.ConvertStringToDateTime(text));
        Assert.Contains(_log, l => l.Type == Studio.LogType.Warning && l.Message.Contains(text));
    }

    [Theory]
    [InlineData("2025|2|30")]
    [InlineData("2025|a|1")]
    public void A_malformed_stored_date_falls_back_to_now(string text)
    {
        // The fallback is the full current moment, noon included, not midnight of the current day.
        Assert.Equal(s_now, CUtils.ConvertStringToDate(text));
        Assert.Single(_log);
    }

    [Fact]
    public void The_codec_round_trips_the_calendar_edges()
    {
        // A leap day, the smallest DateTime and the last whole second of year 9999. The text has
        // no field below seconds, so a moment with milliseconds would not come back equal.
        foreach (var moment in new[] { new DateTime(2024, 2, 29, 23, 59, 59), new DateTime(1, 1, 1), new DateTime(9999, 12, 31, 23, 59, 59) })
            Assert.Equal(moment, CUtils.ConvertStringToDateTime(CUtils.ConvertDateTimeToString(moment)));
    }

    /// <summary>
    /// Year 999 is written with three digits while month, day and time keep two.
    /// </summary>
    [Theory]
    [InlineData(2025, 3, 7, 9, 5, 0, "03/07/2025 09:05:00")]
    [InlineData(999, 1, 1, 0, 0, 0, "01/01/999 00:00:00")]
    [InlineData(2026, 12, 31, 23, 59, 59, "12/31/2026 23:59:59")]
    public void The_first_open_form_pads_everything_but_the_year(int y, int mo, int d, int h, int mi, int s, string text)
    {
        Assert.Equal(text, CUtils.ConvertDateTimeFunnelD0(new DateTime(y, mo, d, h, mi, s)));
    }

    [Fact]
    public void The_first_open_time_is_taken_in_utc_once()
    {
        // The clock's local time stays at 12:00 when the offset changes, so two hours ahead of UTC
        // makes the UTC time 10:00. The first call stores that text, which is why three days later
        // the answer is unchanged.
        _t.Wall.UtcOffset = TimeSpan.FromHours(2);
        Assert.Equal("03/14/2026 10:00:00", CUtils.GetTimeFirstOpen());
        _t.Wall.Advance(TimeSpan.FromDays(3));
        Assert.Equal("03/14/2026 10:00:00", CUtils.GetTimeFirstOpen());
    }

    /// <summary>
    /// The window lasts 28800 seconds. After 3661 of them 25139 are left, which is 6 h 58 min 59 s.
    /// At exactly 28800 the window is over, and a start one second in the future (-1) counts as
    /// over too.
    /// </summary>
    public static TheoryData<long, string, int?> ShopWindows => new()
    {
        // seconds since the window began, shown text, claims after (null: untouched)
        { 0, "08:00:00", null },
        { 1, "07:59:59", null },
        { 3600 + 61, "06:58:59", null },
        { 28799, "00:00:01", null },
        { 28800, "00:00:00", 5 },
        { 40000, "00:00:00", 5 },
        { -1, "00:00:00", 5 },
    };

    [Theory]
    [MemberData(nameof(ShopWindows))]
    public void The_shop_window_counts_down_eight_hours_and_refills_claims_when_over(long elapsed, string shown, int? claims)
    {
        // With local time five hours behind UTC, a start compared against the local clock would
        // give a wrong countdown, so the rows also prove that the window is measured in UTC.
        _t.Wall.UtcOffset = TimeSpan.FromHours(-5);
        // One claim left differs from the refilled 5, so the final count tells whether a refill
        // took place.
        Prefs.CappingRewardInShop = 1;
        var start = new DateTimeOffset(_t.Wall.UtcNow, TimeSpan.Zero).ToUnixTimeSeconds() - elapsed;
        Prefs.TIME_ADS_SHOP = start.ToString();
        Assert.Equal(shown, CUtils.GetRemainTimeAndResetCaping());
        Assert.Equal(claims ?? 1, Prefs.CappingRewardInShop);
        Assert.Equal(claims is null ? start.ToString() : "0", Prefs.TIME_ADS_SHOP);
    }

    /// <summary>
    /// Without a running window there is nothing to refill, so the two claims stay. Text that is no
    /// number is replaced by "0", while "0" and empty text are left as they are.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("", "")]
    [InlineData("soon", "0")]
    public void No_window_or_an_unreadable_one_shows_zero_and_keeps_the_claims(string stored, string after)
    {
        Prefs.CappingRewardInShop = 2;
        Prefs.TIME_ADS_SHOP = stored;
        Assert.Equal("00:00:00", CUtils.GetRemainTimeAndResetCaping());
        Assert.Equal(2, Prefs.CappingRewardInShop);
        Assert.Equal(after, Prefs.TIME_ADS_SHOP);
    }

    [Fact]
    public void A_window_started_now_follows_the_calendar_clock()
    {
        CUtils.SaveCurrentTimeLimitAds();
        Assert.Equal("08:00:00", CUtils.GetRemainTimeAndResetCaping());
        // 28800 - 90 = 28710 seconds, shown as 07:58:30. The further eight hours below take the
        // clock past the end, and the call that notices it also clears the stored start.
        _t.Wall.Advance(TimeSpan.FromSeconds(90));
        Assert.Equal("07:58:30", CUtils.GetRemainTimeAndResetCaping());
        _t.Wall.Advance(TimeSpan.FromHours(8));
        Assert.Equal("00:00:00", CUtils.GetRemainTimeAndResetCaping());
        Assert.Equal("0", Prefs.TIME_ADS_SHOP);
    }

    [Fact]
    public void Stored_times_have_their_keys_and_unset_markers()
    {
        // These getters run before anything is stored, so they return their unset markers. The
        // marker t has one field and therefore decodes as the current time.
        Assert.Equal("t", CUtils.GetDateTime());
        Assert.Equal("timeBack", CUtils.GetDateTimeBackHome());
        Assert.Equal("timeBack", CUtils.GetDateTimeAddSecction());
        Assert.Equal("t", CUtils.GetDateTimeShowSaleRemoveAds());
        Assert.Equal("t", CUtils.GetDateTimeShowStarterPack());
        Assert.Equal("t", CUtils.GetDateTimeOffStarterPack());
        Assert.Equal("t", CUtils.GetDateTimeOffSaleRemoveAds());
        Assert.Equal("", CUtils.GetTimeOffSale("TimeOffRemoveAdsSale"));
        Assert.Equal(0d, CUtils.GetTimePlay());

        CUtils.SetDateTime("2026|3|14");
        CUtils.SetTimeNextSale("TimeNextShowRemoveAdsSale", "2026|3|15|0|0|0");
        CUtils.SetTimePlay(12.5);
        Assert.Equal("2026|3|14", SecurePrefs.GetString("dateTime", ""));
        Assert.Equal("2026|3|15|0|0|0", SecurePrefs.GetString("TimeNextShowRemoveAdsSale", ""));
        Assert.Equal(12.5, SecurePrefs.GetDouble("time_play", 0));

        SecurePrefs.SetString("TimeOffSpecialSale", "x");
        CUtils.ClearDataSpecialSale();
        Assert.False(SecurePrefs.HasKey("TimeOffSpecialSale"));
    }

    [Fact]
    public void The_shop_video_time_starts_in_1999_on_a_fresh_install()
    {
        var first = CUtils.GetTimeWatchAdsShop();
        Assert.Equal(new DateTime(1999, 1, 1), first);
        // The first read also stores its default; had it not, the -1 passed here would come back.
        Assert.Equal(first.Ticks, SecurePrefs.GetLong("time_watch_ads_shop", -1));
        Assert.Equal(first, CUtils.GetTimeWatchAdsShop());
        CUtils.SetTimeWatchAdsShop(s_now);
        Assert.Equal(s_now, CUtils.GetTimeWatchAdsShop());
    }

    [Fact]
    public void Action_times_count_local_seconds_since_1970()
    {
        var seconds = (s_now - new DateTime(1970, 1, 1)).TotalSeconds;
        Assert.Equal(seconds, CUtils.GetCurrentTime());
        Assert.Equal(seconds * 1000, CUtils.GetCurrentTimeInMills());
        Assert.Equal(seconds / 86400, CUtils.GetCurrentTimeInDays(), 9);

        // An action with no stored time counts as done at -10000, so its delta is the current
        // seconds plus 10000 and the action is available.
        Assert.Equal(-10000d, CUtils.GetActionTime("show_inters"));
        Assert.True(CUtils.IsActionAvailable("show_inters", 9999));
        Assert.Equal(seconds + 10000, CUtils.GetActionDeltaTime("show_inters"));

        CUtils.SetActionTime("show_inters");
        Assert.Equal(seconds, SecurePrefs.GetDouble("show_inters_time", 0));
        // 29.9 seconds fall short of 30. The next tenth makes the elapsed time exactly 30, which
        // already counts as available.
        _t.Wall.Advance(TimeSpan.FromSeconds(29.9));
        Assert.False(CUtils.IsActionAvailable("show_inters", 30));
        _t.Wall.Advance(TimeSpan.FromSeconds(0.1));
        Assert.True(CUtils.IsActionAvailable("show_inters", 30));

        // A stored time of 0 gives a delta of 0, not the whole span since 1970.
        CUtils.SetActionTime("zero", 0);
        Assert.Equal(0d, CUtils.GetActionDeltaTime("zero"));
    }
}
