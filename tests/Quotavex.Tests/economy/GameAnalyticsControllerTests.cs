/*
 * Checks what GameAnalyticsController records when it starts, while time passes and when the game
 * quits. Start builds the analytics object and runs the frame in which its components start, so
 * anything a test stores beforehand plays the part of an earlier session. Results are read back
 * through Prefs and CUtils. The wall clock begins at a fixed moment and is advanced by hand, so
 * ticks, ids and totals can be compared exactly.
 */
using System.Globalization;
using Quotavex.Engine.Objects;

namespace Quotavex.Tests.Economy;

public sealed class GameAnalyticsControllerTests : IDisposable
{
    private static readonly DateTime s_now = new(2026, 3, 14, 12, 0, 0);
    private readonly EconomyHarness _h = new(now: s_now);

    public void Dispose() => _h.Dispose();

    private (GameAnalyticsController Analytics, UserDetectController Segments) Start()
    {
        var go = new GameObject("Analytics");
        var segments = go.AddComponent<UserDetectController>();
        go.AddComponent<BI.BIManager>();
        var analytics = go.AddComponent<GameAnalyticsController>();
        _h.Game.Frame();
        return (analytics, segments);
    }

    [Fact]
    public void The_first_start_records_the_install_counts_the_run_and_makes_the_attribution_id()
    {
        // Must be set before Start, because the install is recorded while the components start.
        ConfigController.IsNewUser = true;

        var (_, segments) = Start();

        Assert.Equal(1, Prefs.TotalSession);
        Assert.Equal(_h.Game.Wall.UtcNow.Ticks, CUtils.GetDateInstallApp());
        Assert.Equal(_h.Game.Wall.Now.Ticks, CUtils.GetDateInstallAppLocal());
        Assert.Equal(Quotavex.Engine.Platform.Application.Version, CUtils.GetVerInstallApp());
        // The install moment must come back marked as UTC, or later conversions would shift it by
        // the local offset.
        Assert.Equal(DateTimeKind.Utc, segments.DateTimeInstallApp.Kind);
        Assert.Equal(_h.Game.Wall.UtcNow.Ticks, segments.DateTimeInstallApp.Ticks);
        var id = CUtils.GetAfUserId();
        Assert.Matches("^[0-9]+$", id);
    }

    [Fact]
    public void A_later_start_keeps_the_install_data_and_the_id()
    {
        // Install data and an id that are already stored mark this as a later run; only the
        // session count may change, from 4 to 5.
        CUtils.SetVerInstallApp("1.0.0");
        CUtils.SetDateInstallApp(42);
        CUtils.SetAfUserId("17000000001234");
        Prefs.TotalSession = 4;

        Start();

        Assert.Equal((5, "1.0.0", 42L, "17000000001234"), (Prefs.TotalSession, CUtils.GetVerInstallApp(), CUtils.GetDateInstallApp(), CUtils.GetAfUserId()));
    }

    [Fact]
    public void A_generated_attribution_id_is_the_unix_seconds_and_four_digits_and_stays_the_same()
    {
        var id = GameAnalyticsController.GetAfUserId();

        // The kind is set to UTC first because DateTimeOffset treats an unspecified time as local
        // and would shift the seconds by the machine's offset.
        var seconds = new DateTimeOffset(DateTime.SpecifyKind(_h.Game.Wall.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        Assert.StartsWith(seconds, id);
        Assert.Equal(seconds.Length + 4, id.Length);
        // The suffix starts at 1000, so it has four digits without padding and the length check
        // above holds for any draw.
        Assert.InRange(int.Parse(id[seconds.Length..], CultureInfo.InvariantCulture), 1000, 9998);
        // Three hours later the seconds prefix would differ, so an equal id proves that it was
        // stored and not generated again.
        _h.Game.Wall.Advance(TimeSpan.FromHours(3));
        Assert.Equal(id, GameAnalyticsController.GetAfUserId());
        Assert.Equal(id, CUtils.GetAfUserId());
    }

    [Fact]
    public void Play_time_is_added_in_whole_seconds_on_quit_with_the_back_home_time_two_minutes_ahead()
    {
        CUtils.SetTotalSessionTime(100);
        var (analytics, _) = Start();

        // 61.9 seconds add 61 to the stored 100. The second save adds nothing, because each save
        // moves the starting point to the current time.
        _h.Game.Wall.Advance(TimeSpan.FromSeconds(61.9));
        analytics.SaveTotalSessionTime();
        Assert.Equal(161, CUtils.GetTotalSessionTime());
        analytics.SaveTotalSessionTime();
        Assert.Equal(161, CUtils.GetTotalSessionTime());

        _h.Game.Wall.Advance(TimeSpan.FromSeconds(9));
        // Quitting saves too: 161 + 9 = 170.
        _h.Game.Engine.RequestQuit();
        _h.Game.Frame();
        Assert.Equal(170, CUtils.GetTotalSessionTime());
        Assert.Equal(CUtils.ConvertDateTimeToString(_h.Game.Wall.Now.AddMinutes(2)), Quotavex.Engine.Storage.SecurePrefs.GetString("dateTimeBackHome"));
        Assert.Contains("[Session Time] Total session Time: 170", _h.Logs);
    }

    [Fact]
    public void A_total_near_the_limit_stops_there_instead_of_turning_negative()
    {
        // Adding 60 to int.MaxValue - 5 would wrap to a negative int, so the total has to stop at
        // the maximum.
        CUtils.SetTotalSessionTime(int.MaxValue - 5);
        var (analytics, _) = Start();
        _h.Game.Wall.Advance(TimeSpan.FromSeconds(60));

        analytics.SaveTotalSessionTime();

        Assert.Equal(int.MaxValue, CUtils.GetTotalSessionTime());
    }
}
