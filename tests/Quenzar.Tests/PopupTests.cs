/*
 * Tests the countdown popup that precedes an interstitial, and the size check for the promotion
 * box. Show passes two callbacks that write into _heard, so the tests can prove which callback
 * ran, how often and in what order. Time moves only through the harness: Run plays the countdown,
 * and Pump then lets the interstitial that follows finish and report back.
 */
using System.Numerics;
using Quotavex.Engine.Objects;
using Tavrin.CrossPromotion;
using Tavrin.Popup;
using Tavrin.Tests.Support;

namespace Tavrin.Tests;

public sealed class PopupTests : IDisposable
{
    private const string Place = "ad_interstitial_start_level";
    private readonly SdkHarness _h = new(RemoteConfigs.Debug);
    private readonly List<string> _heard = new();

    public PopupTests() => _h.Init();

    public void Dispose() => _h.Dispose();

    private QuenzarInterstitialCirclePopup Popup => _h.Manager.Popup();

    /// <summary>
    /// Returns whether the request was accepted. The tag tells overlapping calls apart in _heard,
    /// and a countdown of 0 asks for the delay from the remote configuration.
    /// </summary>
    private bool Show(string tag, int countdown = 0) =>
        Quenzar.showInterstitialWithTimerPopUp(Place, countdown, () => _heard.Add(tag + " shown"), () => _heard.Add(tag + " closed"));

    [Fact]
    public void A_countdown_of_zero_uses_the_remote_delay_then_shows_the_interstitial()
    {
        Assert.True(Show("a"));

        var shown = Assert.Single(_h.Events("qnz_interstitial_popup_show"));
        Assert.Equal((0L, Place), (shown.Number("p1"), shown.Text("extra1")));
        Assert.True(Popup.GameObject.ActiveSelf);
        Assert.Equal("5", Popup.TimerText);
        _h.Run(2.5);
        // After 2.5 of 5 seconds the text rounds the remaining 2.5 up to 3, while the fill gives
        // the exact half.
        Assert.Equal(("3", 0.5f), (Popup.TimerText, Popup.FillAmount));
        Assert.Empty(_h.Presenter.Shown);

        _h.Run(2.5);
        _h.Pump();

        Assert.False(Popup.GameObject.ActiveSelf);
        Assert.Equal(Place, _h.Events("qnz_interstitial_popup_hide").Single().Text("extra1"));
        Assert.Equal(Place, _h.Presenter.Shown.Single().Placement);
        Assert.Equal(new[] { "a shown", "a closed" }, _heard);
    }

    [Fact]
    public void A_second_show_during_the_countdown_is_skipped_but_still_ends_in_its_callback()
    {
        Assert.True(Show("a", 3));
        _h.Run(1);
        _h.Wall.Advance(TimeSpan.FromSeconds(1));
        Assert.True(Show("b", 9));

        var skip = Assert.Single(_h.Events("qnz_interstitial_popup_skip"));
        Assert.Equal((Place, Place), (skip.Text("extra1"), skip.Text("extra2")));
        // The skipped call gets both its callbacks at once, so its caller is not left waiting. The
        // running countdown keeps its own length: 3 less 1 leaves 2, and the 9 is ignored.
        Assert.Equal(new[] { "a shown", "b shown", "b closed" }, _heard);
        Assert.Equal("2", Popup.TimerText);

        _h.Run(2);
        _h.Pump();
        Assert.Equal(new[] { "a shown", "b shown", "b closed", "a closed" }, _heard);
    }

    /// <summary>
    /// Foreground time is 2 plus 2.9, or 4.9 of 5 seconds, so the popup is still up; another 0.2
    /// passes the limit. The 60 seconds in between fall in the pause and do not count.
    /// </summary>
    [Fact]
    public void Time_in_the_background_does_not_shorten_the_countdown()
    {
        Show("a", 5);
        _h.Run(2);
        _h.Engine.NotifyPause(true);
        _h.Run(60);
        _h.Engine.NotifyPause(false);
        _h.Run(2.9);
        Assert.True(Popup.isShowing);

        _h.Run(0.2);
        Assert.False(Popup.isShowing);
    }

    [Fact]
    public void An_interstitial_that_cannot_be_shown_after_the_countdown_still_ends_in_the_callback()
    {
        Show("a", 2);
        // Premium is switched on after the popup was accepted, so the interstitial is refused only
        // when the countdown ends. The closing callback must run all the same, because the game
        // waits for it.
        Quenzar.enablePremium();
        _h.Run(2.1);

        Assert.Equal(new[] { "a shown", "a closed" }, _heard);
        Assert.Empty(_h.Presenter.Shown);
    }

    [Fact]
    public void A_forced_hide_runs_the_callback_at_once_and_only_once()
    {
        Show("a", 5);
        Popup.HidePopUp("qnz_interstitial_popup_close", force: true, rewardPlace: "ad_rewarded_hint");
        // Runs past the original 5 seconds, so a countdown that survived the forced hide would add
        // a second "a closed".
        _h.Run(6);
        _h.Pump();

        Assert.Equal(new[] { "a shown", "a closed" }, _heard);
        Assert.Equal("rewarded_placement: ad_rewarded_hint", _h.Events("qnz_interstitial_popup_close").Single().Text("extra2"));
    }

    /// <summary>
    /// Here the return value is the whole answer: on false neither callback runs, so the caller has
    /// to carry on by itself.
    /// </summary>
    [Fact]
    public void An_unavailable_interstitial_is_refused_without_the_callback()
    {
        Quenzar.enablePremium();

        Assert.False(Show("a"));
        _h.Run(6);

        Assert.Empty(_heard);
        Assert.Empty(_h.Events("qnz_interstitial_popup_show"));
    }

    /// <summary>
    /// The minimum is 630 px at a reference width of 1440 and scales with the width: 630 × 320 /
    /// 1440 = 140. Meeting it exactly is enough, and one short side fails the box. The size is
    /// printed rounded down, so 629.7 appears as 629.
    /// </summary>
    [Theory]
    [InlineData(139, 200, true, 320, "Ref 320×2960 (override) | need ≥ 140 px | current 139×200 px | TOO SMALL")]
    [InlineData(140, 140, true, 320, "Ref 320×2960 (override) | need ≥ 140 px | current 140×140 px | OK")]
    [InlineData(630, 700, false, 0, "Ref 1440×2960 (fallback (1440×2960)) | need ≥ 630 px | current 630×700 px | OK")]
    [InlineData(629.7f, 700, false, 0, "Ref 1440×2960 (fallback (1440×2960)) | need ≥ 630 px | current 629×700 px | TOO SMALL")]
    public void The_box_size_check_compares_against_the_scaled_minimum(float width, float height, bool overridden, float refWidth, string status)
    {
        var box = new GameObject("box");
        box.Transform.SizeDelta = new Vector2(width, height);
        var resizer = box.AddComponent<PromoBoxResizer>();
        // Without the override refWidth is not used. This box has no canvas above it, so the check
        // falls back to 1440×2960.
        resizer.overrideReferenceResolution = overridden;
        resizer.overrideRes = new Vector2(refWidth, 2960);

        resizer.Recalculate();

        Assert.Equal(status, resizer.status);
    }
}
