using System.Globalization;
using Quotavex.Engine.Objects;

namespace Quotavex.Tests.Economy;

public sealed class AnalyticsTests : IDisposable
{
    private readonly EconomyHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The second case proves that the bonus is escaped as JSON and not pasted between quotes: say
    /// "hi" must arrive with a backslash before each inner quote. The text is compared exactly, so
    /// added spaces would fail too.
    /// </summary>
    [Theory]
    [InlineData("auto_fill_matching_cells", "{\"active_bonus\":\"auto_fill_matching_cells\"}")]
    [InlineData("say \"hi\"", "{\"active_bonus\":\"say \\\"hi\\\"\"}")]
    [InlineData("", "{\"active_bonus\":\"\"}")]
    public void Streak_events_carry_the_count_and_the_bonus_as_compact_json(string bonus, string extra)
    {
        TrackingService.TrackWinStreak(bonus, 5);
        TrackingService.TrackLoseStreak(bonus, 3);
        // Tracking only queues the events. Without this wait and frame the journal could still be
        // empty when it is read below.
        _h.Pump();

        var got = Assert.Single(_h.Events("winstreak_got"));
        var lose = Assert.Single(_h.Events("winstreak_lose"));
        Assert.Equal((5L, 0L, extra, ""), (got.Number("p1"), got.Number("p2"), got.Text("extra1"), got.Text("extra2")));
        Assert.Equal((3L, 0L, extra, ""), (lose.Number("p1"), lose.Number("p2"), lose.Text("extra1"), lose.Text("extra2")));
    }

    [Fact]
    public void Revive_events_carry_their_numbers_and_no_extras()
    {
        TrackingService.TrackReviveWindowShown(200, 1);
        TrackingService.TrackReviveWindowClosed(200, 2);
        TrackingService.TrackReviveUsed(200, 1, TrackingService.ReviveByCoins);
        _h.Pump();

        var shown = Assert.Single(_h.Events("revive_window_shown"));
        var closed = Assert.Single(_h.Events("revive_window_closed"));
        var used = Assert.Single(_h.Events("revive_used"));
        Assert.Equal((200L, 1L, "", ""), (shown.Number("p1"), shown.Number("p2"), shown.Text("extra1"), shown.Text("extra2")));
        Assert.Equal((200L, 2L), (closed.Number("p1"), closed.Number("p2")));
        // Only the used event is checked for p3, which carries the ReviveByCoins value as 1. Its
        // context is null, meaning absent, where the extras of the shown event are empty strings.
        Assert.Equal((200L, 1L, 1L, null), (used.Number("p1"), used.Number("p2"), used.Number("p3"), used.Text("context")));
    }

    /// <summary>
    /// Puts both components on one object and runs a frame so they have started. The returned
    /// GameManager is how a test switches the play mode that the analytics getters follow.
    /// </summary>
    private (FirebaseAnalyticsController Analytics, GameManager Session) MakeFacade()
    {
        var go = new GameObject("Analytics");
        var analytics = go.AddComponent<FirebaseAnalyticsController>();
        var session = go.AddComponent<GameManager>();
        _h.Game.Frame();
        return (analytics, session);
    }

    [Theory]
    [InlineData((int)PlayMode.MAIN, 3, 0, 0)]
    [InlineData((int)PlayMode.SPECIAL, 0, 3, 0)]
    [InlineData((int)PlayMode.DAILY, 0, 0, 3)]
    public void Hints_earned_and_used_count_for_the_play_mode_only(int playMode, int main, int special, int daily)
    {
        var (analytics, session) = MakeFacade();
        session.PlayMode = (PlayMode)playMode;

        analytics.EarnHint(3);
        analytics.UseHint(3);

        // All three counters are compared together, so an amount that leaked into another mode's
        // counter would fail. In SPECIAL, for example, earning 3 must leave (0, 3, 0).
        Assert.Equal((main, special, daily), (Prefs.HintEarnMain, Prefs.HintEarnSpecial, Prefs.HintEarnDaily));
        Assert.Equal((main, special, daily), (Prefs.HintUsedMain, Prefs.HintUsedSpecial, Prefs.HintUsedDaily));
        Assert.Equal(((PlayMode)playMode) switch { PlayMode.SPECIAL => "special", PlayMode.DAILY => "daily", _ => "main" }, analytics.GetCurrentPuzzleName());
    }

    [Fact]
    public void A_second_facade_removes_itself_and_the_first_stays_the_instance()
    {
        var (first, _) = MakeFacade();
        var second = new GameObject("Again").AddComponent<FirebaseAnalyticsController>();
        // The removal of the second object is only asserted after this frame has run.
        _h.Game.Frame();

        Assert.Same(first, FirebaseAnalyticsController.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Equal("", first.RemoteConfigLog);
    }

    [Fact]
    public void Engagement_adds_whole_seconds_on_every_pause_notice_and_on_quit()
    {
        var (analytics, _) = MakeFacade();
        // 90.7 seconds count as 90, because the fraction is dropped when the time is added.
        _h.Game.Wall.Advance(TimeSpan.FromSeconds(90.7));
        _h.Game.Engine.NotifyPause(true);
        _h.Game.Frame();
        Assert.Equal(90, Prefs.EngagementTime);

        _h.Game.Wall.Advance(TimeSpan.FromSeconds(30));
        // The resume notice adds time just as the pause notice does: 90 + 30 = 120.
        _h.Game.Engine.NotifyPause(false);
        _h.Game.Frame();
        // The clock steps back here, as when a player changes the device time. The total stays at
        // 120, but the starting point still moves back, which is why the next 45 seconds count in
        // full.
        _h.Game.Wall.Advance(TimeSpan.FromSeconds(-10));
        _h.Game.Engine.NotifyPause(true);
        _h.Game.Frame();
        Assert.Equal(120, Prefs.EngagementTime);

        _h.Game.Wall.Advance(TimeSpan.FromSeconds(45));
        _h.Game.Engine.RequestQuit();
        _h.Game.Frame();
        Assert.Equal(165, Prefs.EngagementTime);
        Assert.Contains(_h.Logs, l => l.EndsWith("duration_time=45", StringComparison.Ordinal));
        // 120 + 45 = 165 seconds, and 165 / 60 = 2.75 minutes.
        Assert.Equal(2.75, analytics.GetEngagementTime());
    }

    /// <summary>
    /// The stored value is in seconds and is divided by 60 on reading: 3 / 60 = 0.05 and 27 / 60 =
    /// 0.45.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(3, 0.05)]
    [InlineData(9, 0.15)]
    [InlineData(27, 0.45)]
    [InlineData(3600, 60.0)]
    public void Engagement_reads_in_minutes_rounded_to_two_places_half_to_even(long seconds, double minutes)
    {
        var (analytics, _) = MakeFacade();
        Prefs.EngagementTime = seconds;
        Assert.Equal(minutes, analytics.GetEngagementTime());
    }

    /// <summary>
    /// The match is case-sensitive, and a name that is not recognised comes back unchanged, as
    /// AdMob does here.
    /// </summary>
    [Theory]
    [InlineData("admob", "Google Admob")]
    [InlineData("applovin", "AppLovin")]
    [InlineData("AdMob", "AdMob")]
    [InlineData("", "")]
    public void Ad_networks_get_their_display_names(string value, string shown) =>
        Assert.Equal(shown, FirebaseAnalyticsController.FormatAdNetwork(value));

    [Fact]
    public void The_level_name_follows_the_play_mode_and_counts_a_won_level()
    {
        var (analytics, session) = MakeFacade();
        Prefs.LevelCurrent = 12;
        Prefs.LevelSpecialCurrent = 4;
        GameState.CurrentLevel = 33;

        // Each mode has its own source: MAIN reads LevelCurrent (12), SPECIAL reads one less than
        // LevelSpecialCurrent (4 - 1 = 3), and DAILY reads GameState.CurrentLevel (33).
        Assert.Equal(12, analytics.GetCurrentLevelName());
        session.PlayMode = PlayMode.SPECIAL;
        Assert.Equal(3, analytics.GetCurrentLevelName());
        session.PlayMode = PlayMode.DAILY;
        Assert.Equal(33, analytics.GetCurrentLevelName());
        // With the level won, the same stored numbers read one higher: 4 for SPECIAL and 13 for
        // MAIN.
        GameState.IsLevelWon = true;
        session.PlayMode = PlayMode.SPECIAL;
        Assert.Equal(4, analytics.GetCurrentLevelName());
        session.PlayMode = PlayMode.MAIN;
        Assert.Equal(13, analytics.GetCurrentLevelName());
    }

    [Fact]
    public void Balances_and_the_level_start_are_read_as_they_stand()
    {
        var (analytics, _) = MakeFacade();
        Prefs.NumHint = 6;
        CurrencyController.SetBalance(250);

        Assert.Equal(6, analytics.GetBalanceVirtualCurrency(VirtualCurrencyNameType.HINT));
        Assert.Equal(250, analytics.GetBalanceVirtualCurrency(VirtualCurrencyNameType.COIN));

        analytics.SetOnPlay();
        Assert.True(analytics.IsOnPlay);
        // No time is advanced after SetOnPlay, so the stamp can be compared exactly with the wall
        // clock. The log line must use the invariant culture, or it would vary with the machine's
        // locale.
        Assert.Equal(_h.Game.Wall.Now, analytics.TimeStartLevel);
        Assert.Contains("[FIREBASE TIME] _timeStartLevel " + _h.Game.Wall.Now.ToString(CultureInfo.InvariantCulture), _h.Logs);
    }
}
