/*
 * Checks how the static Quenzar calls answer a game about ads, the banner, premium and a few
 * device facts, by running them against a harness with a scripted native side and presenter. A
 * test sets faults or presenter behaviour first, since Init may already use them, and then calls
 * Quenzar as a game would. Time moves only when the test advances the wall clock or calls Run, and
 * ad results reach the game's callback during Pump. The outcome is read back from callback lists,
 * probe counts, recorded events and log lines.
 */
using Quotavex.Engine.Logging;
using Tavrin.Core;
using Tavrin.Desktop;
using Tavrin.Tests.Support;

namespace Tavrin.Tests;

/// <summary>
/// xUnit builds a new instance for each test case and runs the cases of one class one after
/// another, so each starts with its own harness although the Quenzar calls are static.
/// </summary>
public sealed class AdGateTests : IDisposable
{
    private const string Interstitial = "ad_interstitial_end_level";
    private const string Rewarded = "ad_rewarded_hint";
    /// <summary>
    /// Compared as a whole line by Warnings, so a change of wording in the log makes the counts
    /// drop to zero.
    /// </summary>
    private const string InterstitialWarning = "[Quenzar Tavrin]: Method IsInterstitialAvailable is called more than once within 500 ms.";
    /// <summary>
    /// Under this configuration the two placements above are available, while
    /// ad_interstitial_restart_level and ad_rewarded_shop are not. Tests use that difference to
    /// tell a fresh answer from a stored one.
    /// </summary>
    private readonly SdkHarness _h = new(RemoteConfigs.Debug);

    public void Dispose() => _h.Dispose();

    private int Warnings(string line) => _h.Lines(LogLevel.Warning).Count(l => l == line);

    private void Wait(int ms) => _h.Wall.Advance(TimeSpan.FromMilliseconds(ms));

    [Fact]
    public void Availability_is_asked_once_per_500_ms_per_kind_whatever_the_placement()
    {
        _h.Init();

        Assert.True(Quenzar.isInterstitialAvailable(Interstitial, 0));
        Wait(300);
        // Switched off, but the stored answer of the other placement stands.
        Assert.True(Quenzar.isInterstitialAvailable("ad_interstitial_restart_level", 0));
        Assert.Equal(1, _h.Probe.Count("isInterstitialAvailable"));
        Assert.Equal(1, Warnings(InterstitialWarning));

        // 600 ms after the first question but only 300 ms after the second. The native side must
        // be asked again, so a question answered from the store does not extend the window.
        Wait(300);
        Assert.False(Quenzar.isInterstitialAvailable("ad_interstitial_restart_level", 0));
        Assert.Equal(2, _h.Probe.Count("isInterstitialAvailable"));

        // Asked at the same instant as the interstitial question above, yet it reaches the native
        // side, because each kind has its own window.
        Assert.True(Quenzar.isRewardedAvailable(Rewarded));
        Assert.Equal(1, _h.Probe.Count("isRewardedAvailable"));
    }

    [Fact]
    public void A_clock_set_back_asks_again_instead_of_holding_the_old_answer()
    {
        _h.Init();
        Assert.True(Quenzar.isRewardedAvailable(Rewarded));
        // The stored answer is now minus one hour old, which a bare "less than 500 ms" test would
        // count as fresh. The next question names a switched-off placement, so false proves that
        // the old true was dropped.
        _h.Wall.Advance(TimeSpan.FromHours(-1));

        Assert.False(Quenzar.isRewardedAvailable("ad_rewarded_shop"));
        Assert.Equal(2, _h.Probe.Count("isRewardedAvailable"));
    }

    [Fact]
    public void Asking_then_showing_at_once_shows_on_the_stored_answer_and_closes_once_on_the_main_thread()
    {
        _h.Init();
        var closes = new List<int>();

        Assert.True(Quenzar.isInterstitialAvailable(Interstitial, 0));
        Assert.True(Quenzar.showInterstitial(Interstitial, () => closes.Add(Environment.CurrentManagedThreadId)));

        // The show checks availability itself, inside the window opened by the question before it,
        // and that check causes the one warning.
        Assert.Equal(1, Warnings(InterstitialWarning));
        Assert.Empty(closes);
        // The second pump gives a duplicate close the chance to appear, so the single entry below
        // proves that there is one.
        _h.Pump();
        _h.Pump();
        Assert.Equal(new[] { _h.Engine.MainThread.FrameThreadId }, closes);
        // The stored answer was used up by the show, so a second show within 500 ms is refused.
        Assert.False(Quenzar.showInterstitial(Interstitial, () => closes.Add(0)));
    }

    [Theory]
    [InlineData(AdOutcome.Watched, true)]
    [InlineData(AdOutcome.Skipped, false)]
    public void A_rewarded_video_reports_exactly_one_result(AdOutcome outcome, bool rewarded)
    {
        _h.Init();
        _h.Presenter.Outcome = outcome;
        var results = new List<bool>();

        Quenzar.showRewarded(Rewarded, results.Add);
        Assert.Empty(results);
        _h.Pump();
        // A second close report, from another thread and claiming a reward, arrives after the
        // result was delivered. In the Skipped case it would add true after false if it were not
        // ignored.
        _h.Native.RunOnWorker(() => _h.Manager.Callbacks.OnRewardedClosed(true));
        _h.Pump();

        Assert.Equal(new[] { rewarded }, results);
        Assert.Equal(Rewarded, _h.Presenter.Shown.Single().Placement);
        Assert.Contains(_h.Manager.ShownAds, a => a.StartsWith("rewarded ", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_video_the_result_is_false_before_the_call_returns()
    {
        var results = new List<bool>();
        Quenzar.showRewarded(Rewarded, results.Add);
        // No pump has run, so the false must have come within the call itself.
        Assert.Equal(new[] { false }, results);

        _h.Init();
        // Leaves the 500 ms window, so the second refusal cannot come from an answer stored
        // earlier.
        Wait(600);
        Quenzar.showRewarded("ad_rewarded_shop", results.Add);
        Assert.Equal(new[] { false, false }, results);
        Assert.Empty(_h.Presenter.Shown);
    }

    [Fact]
    public void A_refused_show_never_closes_an_interstitial_and_answers_a_rewarded_with_false()
    {
        _h.Native.Options.Fault = NativeFault.RefuseShows;
        _h.Init();
        var closes = 0;
        var results = new List<bool>();

        Assert.False(Quenzar.showInterstitial(Interstitial, () => closes++));
        Quenzar.showRewarded(Rewarded, results.Add);
        _h.Pump();
        // Runs past both countdowns, 3 for an interstitial and 5 for a rewarded video, so a late
        // callback would show up.
        _h.Run(10);

        Assert.Equal(0, closes);
        Assert.Equal(new[] { false }, results);
        Assert.False(_h.Manager.Ads.HasPendingInterstitial);
        Assert.False(_h.Manager.Ads.HasPendingRewarded);
    }

    [Fact]
    public void A_throwing_native_sdk_never_reaches_the_game()
    {
        _h.Native.Options.Fault = NativeFault.ThrowOnAds;
        _h.Init();
        var results = new List<bool>();

        Assert.False(Quenzar.isInterstitialAvailable(Interstitial, 0));
        // Without this step an answer stored by the first question could serve the show, and the
        // three calls might not give the three errors counted below.
        Wait(600);
        Assert.False(Quenzar.showInterstitial(Interstitial, () => results.Add(true)));
        Quenzar.showRewarded(Rewarded, results.Add);
        _h.Pump();

        Assert.Equal(new[] { false }, results);
        var errors = _h.Lines(LogLevel.Error).Where(l => l.StartsWith("[QnzThreadService][RunOnMainThreadWithResult] exception: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.Contains("The native stand-in was told to fail", e));
        Assert.Equal(3, _h.Events(QnzUtils.ExceptionEvent).Count);
    }

    [Theory]
    [InlineData(AdKind.Interstitial, Interstitial)]
    [InlineData(AdKind.Rewarded, Rewarded)]
    public void The_placeholder_counts_down_before_close_and_lets_a_rewarded_video_be_skipped(AdKind kind, string place)
    {
        // Keeps the placeholder open so that the test closes it by hand.
        _h.Presenter.Hold = true;
        _h.Init();
        var heard = new List<string>();
        if (kind == AdKind.Interstitial) Assert.True(Quenzar.showInterstitial(place, () => heard.Add("closed")));
        else Quenzar.showRewarded(place, r => heard.Add(r ? "watched" : "skipped"));
        var ad = Assert.Single(_h.Presenter.Shown);

        Assert.False(ad.Close());
        Assert.Equal(kind == AdKind.Rewarded, ad.CanSkip);
        Assert.Equal(kind == AdKind.Interstitial ? "3" : "5", ad.CountdownText);
        // Runs exactly the countdown's length; from then on the ad can be closed and no longer
        // skipped.
        _h.Run(kind == AdKind.Interstitial ? 3 : 5);
        Assert.True(ad.CanClose);
        Assert.False(ad.CanSkip);
        Assert.True(ad.Close());
        Assert.False(ad.Close());
        _h.Pump();
        _h.Pump();

        Assert.Equal(new[] { kind == AdKind.Interstitial ? "closed" : "watched" }, heard);
        Assert.Null(_h.Native.CurrentAd);
    }

    [Fact]
    public void The_default_presenter_lets_the_countdown_run_out_and_closes_by_itself()
    {
        // Needs a harness of its own because the presenter is set through the options when the
        // harness is built.
        using var game = new SdkHarness(RemoteConfigs.Debug, configure: o => o.Presenter = new AutoAdPresenter());
        game.Init();
        var results = new List<bool>();

        Quenzar.showRewarded(Rewarded, results.Add);
        game.Run(4.9);
        game.Pump();
        Assert.Empty(results);
        Assert.NotNull(game.Native.CurrentAd);
        // Brings the total to 5.1, just past the countdown of 5, while the 4.9 before it had to
        // leave the ad open.
        game.Run(0.2);
        game.Pump();
        game.Pump();

        Assert.Equal(new[] { true }, results);
        Assert.Contains("[Quenzar desktop] Rewarded video placeholder ended: Watched.", game.Lines());
    }

    [Fact]
    public void Skipping_during_the_countdown_is_no_reward()
    {
        _h.Presenter.Hold = true;
        _h.Init();
        var results = new List<bool>();
        Quenzar.showRewarded(Rewarded, results.Add);
        // Two of the five seconds have passed, so the ad can still be skipped but not yet closed.
        _h.Run(2);

        Assert.True(_h.Native.CurrentAd!.Skip());
        _h.Pump();

        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void The_banner_waits_for_initialisation_and_premium_or_the_remote_switch_turns_it_off()
    {
        Quenzar.showBanner();
        // Lets work started by the early call finish before Init, so the zero count below shows
        // that the request was neither carried out nor kept for later.
        Assert.True(_h.Native.WaitForIdle());
        _h.Init();
        Assert.False(_h.Presenter.BannerVisible);
        Assert.Equal(0, _h.Probe.Count("showBanner"));

        Assert.True(Quenzar.IsBannerEnabled);
        Quenzar.showBanner();
        Assert.True(_h.Presenter.BannerVisible);

        Quenzar.enablePremium();
        Assert.False(Quenzar.IsBannerEnabled);
        Assert.False(_h.Presenter.BannerVisible);
        // Premium is taken back first, so the remote switch alone accounts for the disabled banner
        // below.
        Quenzar.disablePremium();
        _h.Manager.RemoteConfig.ConfigInitialized("""{ "ads_settings": { "banner_disabled": 1 } }""");
        Assert.False(Quenzar.IsBannerEnabled);
    }

    [Fact]
    public void A_rewarded_offer_waits_for_initialisation()
    {
        // Walks through the start by hand instead of calling Init, to stop between the arrival of
        // the configuration and the final state 7. Progress is state / 7, so state 4 reports about
        // 0.57.
        for (var state = 1; state <= 4; state++) _h.Manager.Callbacks.OnInitStateChanged(state, state / 7f);
        _h.Native.EnsureConfigFile();
        _h.WriteRemoteConfig(RemoteConfigs.Debug);
        _h.Manager.OnRemoteConfigUpdated(_h.Native.ConfigPath);

        Quenzar.trackRewardedOffer(Rewarded, "", QnzEventLimit.Enabled);
        Assert.Contains("[Quenzar Tavrin][Error]: Wait for Quenzar initialization.", _h.Lines(LogLevel.Error));
        Assert.Empty(_h.Records("trackRewardedOffer"));

        _h.Manager.Callbacks.OnInitStateChanged(7, 1f);
        Quenzar.trackRewardedOffer(Rewarded, "", QnzEventLimit.Enabled);
        // A single record means that the refused offer was not queued and replayed once
        // initialisation ended.
        var offer = Assert.Single(_h.Records("trackRewardedOffer"));
        Assert.Equal((Rewarded, 1L), (offer.Text("place"), offer.Number("limit")));
    }

    [Fact]
    public void Premium_stops_interstitials_but_not_rewarded_videos()
    {
        _h.Init();
        Quenzar.enablePremium();

        Assert.True(Quenzar.isPremium);
        // The same placement is available without premium, so the refusal comes from premium and
        // not from the configuration.
        Assert.False(Quenzar.isInterstitialAvailable(Interstitial, 0));
        Assert.True(Quenzar.isRewardedAvailable(Rewarded));
    }

    [Fact]
    public void Rating_consent_and_device_facts_answer_as_a_desktop_can()
    {
        _h.Init();

        Assert.True(Quenzar.showRateAppPopup());
        Assert.Single(_h.Presenter.Notices);
        Assert.Equal(false, Quenzar.isGdprApplicable());
        Quenzar.revokeGdprConsent();
        Assert.True(_h.Native.ConsentRevoked);
        Assert.Single(_h.Records("revokeGdprConsent"));

        var info = Quenzar.runtimeInfo;
        Assert.Equal(_h.Engine.Application.Version, info.version);
        Assert.True(Guid.TryParse(info.idfa, out _));
        Assert.Equal(_h.Engine.Device.DeviceId, info.idfv);
        Assert.NotEqual(info.idfa, info.idfv);
        // Reads the facts a second time: the identifier must stay the same between calls, not be
        // generated for each one.
        Assert.Equal(info.idfa, Quenzar.runtimeInfo.idfa);
        Assert.False(string.IsNullOrEmpty(info.deviceOs));
        Assert.Equal(_h.Engine.Application.Version, Quenzar.BuildVersion);
    }

    [Fact]
    public void Runtime_facts_that_fail_give_an_empty_record()
    {
        // Init is left out on purpose of the case: the failure must turn into one exception event
        // and an empty record even before initialisation.
        _h.Probe.Throwing.Add("getRuntimeInfo");

        var info = Quenzar.runtimeInfo;

        Assert.Equal("", info.idfa);
        Assert.Single(_h.Events(QnzUtils.ExceptionEvent));
    }
}
