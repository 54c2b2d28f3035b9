/*
 * Runs the country lookup of UserDetectController against local servers that answer well, answer
 * badly or stay silent. GetCountry starts a request in the background, and the tests then
 * alternate short real sleeps with engine frames until IsLookingUp turns false. The outcome is
 * read from the stored code, the log lines and the requests the server saw. A stored code stops
 * further requests, while a failure stores nothing and so leaves the next start free to ask again.
 */
namespace Quotavex.Tests.Economy;

/// <summary>
/// These tests depend on real time; xUnit does not run classes of the same collection in parallel
/// with each other.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class CountryLookupTests
{
    private static Dictionary<string, string> Settings(string url, string timeout = "0.5") => new()
    {
        [UserDetectController.LookupUrlSetting] = url,
        [UserDetectController.LookupTimeoutSetting] = timeout,
    };

    /// <summary>Runs frames, letting real time pass for the worker, until the lookup has ended.</summary>
    private static void WaitForLookup(EconomyHarness h)
    {
        // A lookup that never ends fails the test after ten real seconds instead of hanging the
        // run.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (UserDetectController.IsLookingUp)
        {
            Assert.True(DateTime.UtcNow < until, "the lookup never ended");
            Thread.Sleep(5);
            h.Game.Frame();
        }
    }

    [Fact]
    public void A_good_answer_is_stored_once_and_no_request_follows_while_a_code_is_stored()
    {
        using var server = new LoopbackServer(200, "{\"status\":\"success\",\"countryCode\":\"NO\",\"lat\":59.91,\"lon\":10.75}");
        using var h = new EconomyHarness(Settings(server.Address + "/json"));

        UserDetectController.GetCountry();
        Assert.True(UserDetectController.IsLookingUp);
        // A call during a running lookup must not send a second request; the single request line
        // below proves it.
        UserDetectController.GetCountry();
        WaitForLookup(h);

        Assert.Equal("NO", CUtils.GetCountry());
        Assert.Contains("GetCountry: NO", h.Logs);
        Assert.Equal(["GET /json HTTP/1.1"], server.RequestLines);

        UserDetectController.GetCountry();
        Assert.False(UserDetectController.IsLookingUp);
        Assert.Single(server.RequestLines);
    }

    /// <summary>
    /// The cases fail at different points: a body that is not JSON, valid JSON whose code is not a
    /// plausible country code, and a good body under a failing status.
    /// </summary>
    [Theory]
    [InlineData(200, "Service temporarily unavailable")]
    [InlineData(200, "{\"countryCode\":\"../../etc\"}")]
    [InlineData(503, "{\"countryCode\":\"NO\"}")]
    public void A_garbage_or_failed_answer_stores_nothing_and_is_asked_again_at_the_next_start(int status, string body)
    {
        using var server = new LoopbackServer(status, body);
        using var h = new EconomyHarness(Settings(server.Address + "/json"));

        UserDetectController.GetCountry();
        WaitForLookup(h);

        Assert.Equal("", CUtils.GetCountry());
        Assert.Contains(h.Logs, l => l.StartsWith("[IP Adrress] GetCountry Error :", StringComparison.Ordinal));

        // Starting this component asks for the country again. Nothing was stored the first time,
        // so the server sees a second request.
        new Quotavex.Engine.Objects.GameObject("Analytics").AddComponent<GameAnalyticsController>();
        h.Game.Frame();
        WaitForLookup(h);
        Assert.Equal(2, server.RequestLines.Count);
    }

    [Fact]
    public void A_silent_service_times_out_without_holding_up_the_frames()
    {
        using var server = new SilentServer();
        using var h = new EconomyHarness(Settings(server.Address + "/json", "0.3"));
        var started = DateTime.UtcNow;

        UserDetectController.GetCountry();
        var frames = 0;
        while (UserDetectController.IsLookingUp)
        {
            Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(10), "the lookup never timed out");
            Thread.Sleep(5);
            h.Game.Frame();
            frames++;
        }

        Assert.True(frames > 10, "frames ran while the request waited");
        // The lower bound sits just under the 0.3 second timeout to allow for clock granularity,
        // and the upper one leaves room for a slow machine.
        Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 0.25, 5);
        Assert.Equal("", CUtils.GetCountry());
        Assert.Contains(h.Logs, l => l.StartsWith("[IP Adrress] GetCountry Error :", StringComparison.Ordinal));
    }

    /// <summary>
    /// The file address parses as a valid absolute URI, so being well formed is not enough to be
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void Without_a_usable_address_no_request_is_sent(string? url)
    {
        // Null means that the settings are missing altogether, not that the address is blank.
        var settings = url is null ? null : Settings(url);
        using var h = new EconomyHarness(settings);

        UserDetectController.GetCountry();

        Assert.False(UserDetectController.IsLookingUp);
        Assert.Equal("", CUtils.GetCountry());
    }

    [Fact]
    public void With_a_stored_code_no_request_is_sent()
    {
        using var server = new LoopbackServer(200, "{\"countryCode\":\"NO\"}");
        using var h = new EconomyHarness(Settings(server.Address + "/json"));
        CUtils.SetCountry("SE");

        UserDetectController.GetCountry();
        // Gives a wrongly sent request time to reach the server before the list is checked for
        // being empty.
        Thread.Sleep(50);
        h.Game.Frame();

        Assert.False(UserDetectController.IsLookingUp);
        Assert.Empty(server.RequestLines);
        Assert.Equal("SE", CUtils.GetCountry());
    }
}
