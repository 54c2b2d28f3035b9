/*
 * Drives the SDK's ad placeholder, banner, notice and countdown pop-up through a ScreensFixture,
 * from the call that raises a screen to the callback that answers the game. A test usually raises
 * a screen by a facade call or straight on the presenter, moves the frame clock with H.Run or
 * H.Frame, presses a point or button with _f.Click, and pumps the harness before reading results.
 * Ad callbacks land in _heard, and _f.GameClicks counts the presses that got through to the game
 * underneath. The later tests cover the ring picture: when it gets painted, and what each of its
 * pixels holds.
 */
using Quotavex.Engine;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Tavrin.Desktop;
using Tavrin.Screens;
using Tavrin.Tests.Support;

namespace Tavrin.Tests;

public sealed class AdScreensTests : IDisposable
{
    private const string Rewarded = "ad_rewarded_hint";
    private const string Interstitial = "ad_interstitial_end_level";
    private readonly ScreensFixture _f = new();
    /// <summary>
    /// Callback results in order of arrival. Tests compare the whole list, so a repeated answer
    /// fails just as a missing one does.
    /// </summary>
    private readonly List<string> _heard = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with an initialized SDK
    /// and an empty _heard.
    /// </summary>
    public AdScreensTests() => _f.H.Init();

    public void Dispose() => _f.Dispose();

    private SdkHarness H => _f.H;
    private AdPlaceholderView View => _f.Presenter.AdView;

    /// <summary>
    /// Any kind but "rewarded" is shown as an interstitial, which must also be accepted at once.
    /// Pass frame: false when the time since showing has to be exact, so that no frame runs before
    /// the caller's own H.Run.
    /// </summary>
    private void Show(string kind, bool frame = true)
    {
        if (kind == "rewarded") Quenzar.showRewarded(Rewarded, r => _heard.Add("rewarded " + r));
        else Assert.True(Quenzar.showInterstitial(Interstitial, () => _heard.Add("closed")));
        if (frame) H.Frame();
    }

    /// <summary>
    /// A rewarded ad counts 5 seconds and an interstitial 3. Waiting out the count gives Close, and
    /// for a rewarded ad True; pressing Skip after 2 of the 5 seconds gives False.
    /// </summary>
    public static TheoryData<string, double, string, string> Endings => new()
    {
        { "rewarded", 5.0, "Close", "rewarded True" },
        { "rewarded", 2.0, "Skip", "rewarded False" },
        { "interstitial", 3.0, "Close", "closed" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_ad_shows_once_and_ends_in_one_result_for_the_button_pressed(string kind, double wait, string button, string result)
    {
        Show(kind);
        Assert.True(View.GameObject.ActiveSelf);
        Assert.Same(H.Native.CurrentAd, View.Placeholder);

        H.Run(wait);
        var pressed = button == "Close" ? View.CloseButton : View.SkipButton;
        Assert.True(pressed.GameObject.ActiveInHierarchy);
        // Taken while the button is still laid out, because the same point is pressed again below
        // once the ad has gone.
        var at = pressed.Transform.WorldRect.Center;
        _f.Click(at);
        Assert.False(View.GameObject.ActiveSelf);
        H.Pump();
        // The second pump gives a duplicate answer the chance to turn up before the list is
        // compared.
        H.Pump();
        Assert.Equal(new[] { result }, _heard);

        // The same spot again reaches the game underneath; the finished ad answers nothing more.
        _f.Click(at);
        H.Pump();
        Assert.Equal(new[] { result }, _heard);
        Assert.Equal(1, _f.GameClicks);
        Assert.Null(H.Native.CurrentAd);

        // The next ad comes up in the same view again.
        H.Wall.Advance(TimeSpan.FromSeconds(1));
        Show(kind);
        Assert.True(View.GameObject.ActiveSelf);
        Assert.Empty(H.Events("qnz_tavrin_exception"));
    }

    /// <summary>
    /// The label shows the seconds left, rounded up: 4.984375 of 5 leaves 1/64 second and still
    /// reads "1", while 5.0 empties it. Skip is offered on the rewarded ad only while it counts,
    /// the interstitial cases have no Skip at all, and Close appears exactly when the count ends.
    /// </summary>
    [Theory]
    [InlineData("rewarded", 0.0, "5", true, false)]
    [InlineData("rewarded", 4.0, "1", true, false)]
    [InlineData("rewarded", 4.984375, "1", true, false)]
    [InlineData("rewarded", 5.0, "", false, true)]
    [InlineData("interstitial", 0.0, "3", false, false)]
    [InlineData("interstitial", 2.5, "1", false, false)]
    [InlineData("interstitial", 3.0, "", false, true)]
    public void The_buttons_follow_the_countdown_on_the_frame_clock(string kind, double elapsed, string countdown, bool skip, bool close)
    {
        Show(kind, frame: false);
        H.Run(elapsed);

        Assert.Equal((countdown, skip, close), (View.CountdownLabel.Content, View.SkipButton.GameObject.ActiveSelf, View.CloseButton.GameObject.ActiveSelf));
        var duration = kind == "rewarded" ? 5.0 : 3.0;
        // This ring fills as time passes: 4.0 of 5 seconds gives 0.8. The pop-up's ring further
        // down runs the other way.
        Assert.Equal(elapsed / duration, View.ProgressRing.FillAmount, 3);
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_press_on_the_window_while_the_countdown_runs_neither_ends_the_ad_nor_reaches_the_game()
    {
        Show("interstitial");
        _f.Click(new System.Numerics.Vector2(270, 900));
        // Close is inactive during the count, so this press lands where the button will be and the
        // ad's window has to swallow it.
        _f.Click(View.CloseButton.Transform.WorldRect.Center);
        H.Pump();

        Assert.True(View.GameObject.ActiveSelf);
        Assert.Equal(0, _f.GameClicks);
        Assert.Empty(_heard);
    }

    [Fact]
    public void The_placeholder_survives_a_scene_load_and_still_closes_once()
    {
        Show("rewarded");
        H.Run(1);
        H.Engine.Scenes.LoadScene(1);
        H.Frame();
        H.Frame();

        Assert.Equal("Game", H.Engine.Scenes.ActiveScene.Name);
        Assert.Null(GameObject.Find("HomeCanvas"));
        Assert.True(View.GameObject.ActiveInHierarchy);
        // The presenter's root lives in the persistent scene, which is why the load that removes
        // HomeCanvas leaves the ad standing.
        Assert.Same(H.Engine.Scenes.PersistentScene, _f.Presenter.Root.Scene);
        // One of five seconds has run, plus the few frames around the load, so a little under four
        // remain and round up to "4". A count restarted by the load would read "5".
        Assert.Equal("4", View.CountdownLabel.Content);

        H.Run(4);
        _f.Click(View.CloseButton.GameObject);
        H.Pump();
        Assert.Equal(new[] { "rewarded True" }, _heard);
        Assert.Equal(0, _f.GameClicks);
    }

    public static TheoryData<string> Screens => new() { "ad", "popup", "notice" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_sdk_screens_sit_above_the_game_dialogs(string screen)
    {
        GameObject.Build(() =>
        {
            var dialog = new GameObject("GameDialog");
            var canvas = dialog.AddComponent<Canvas>();
            canvas.SortingLayerName = SortingLayers.Dialog;
            canvas.SortingOrder = 50;
            // Anchors from zero to one stretch the image over the whole screen, and the dialog
            // shares the Dialog layer with the SDK's canvases. The layer therefore can't decide
            // who is on top; the SDK screen has to win by its sorting order over 50.
            var area = new GameObject("Area", dialog.Transform).Transform;
            area.SetAnchors(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
            area.GameObject.AddComponent<Image>();
            return dialog;
        });
        Canvas expected;
        switch (screen)
        {
            case "ad":
                Show("rewarded");
                expected = View.GetComponent<Canvas>()!;
                break;
            case "popup":
                Quenzar.showInterstitialWithTimerPopUp("ad_interstitial_start_level", 3, null, null);
                expected = H.Manager.Popup().GetComponent<Canvas>()!;
                break;
            default:
                Quenzar.showRateAppPopup();
                expected = _f.Presenter.NoticeView.GetComponent<Canvas>()!;
                break;
        }
        H.Frame();

        Assert.Same(expected, _f.TopCanvas());
        Assert.Equal(SortingLayers.Dialog, expected.SortingLayerName);
    }

    [Fact]
    public void The_banner_strip_shows_along_the_bottom_hides_for_premium_and_sits_under_the_popup()
    {
        Quenzar.showBanner();
        H.Frame();
        var banner = _f.Presenter.BannerView;
        Assert.True(banner.GameObject.ActiveSelf);
        // Y counts up from the bottom edge, so a strip at 0 with height 75 lies along the foot of
        // the 540-wide screen. The press at (270, 30) below falls inside it.
        var strip = banner.Transform.Find("Strip")!.WorldRect;
        Assert.Equal((0f, 0f, 540f, 75f), (strip.X, strip.Y, strip.Width, strip.Height));
        Assert.True(banner.GetComponent<Canvas>()!.SortingOrder < H.Manager.Popup().GetComponent<Canvas>()!.SortingOrder);
        // It only draws: the game's controls under it still take presses.
        _f.Click(new System.Numerics.Vector2(270, 30));
        Assert.Equal(1, _f.GameClicks);

        Quenzar.enablePremium();
        // No frame runs in between: turning premium on has to hide the banner within the call
        // itself.
        Assert.False(banner.GameObject.ActiveSelf);
    }

    [Fact]
    public void Screens_built_ahead_stay_hidden_and_are_the_ones_the_first_banner_shows()
    {
        _f.Presenter.BuildScreens();
        H.Frame();
        // Kept to compare by identity after the banner shows; a root or view built a second time
        // would fail even if it looked the same.
        var root = _f.Presenter.Root;
        var banner = _f.Presenter.BannerView;
        Assert.False(banner.GameObject.ActiveSelf);
        Assert.False(_f.Presenter.AdView.GameObject.ActiveSelf);
        Assert.False(_f.Presenter.NoticeView.GameObject.ActiveSelf);

        Quenzar.showBanner();
        H.Frame();
        Assert.Same(root, _f.Presenter.Root);
        Assert.Same(banner, _f.Presenter.BannerView);
        Assert.True(banner.GameObject.ActiveSelf);
    }

    [Fact]
    public void Notices_show_one_at_a_time_and_ok_brings_the_next()
    {
        Assert.True(Quenzar.showRateAppPopup());
        _f.Presenter.ShowNotice("Second", "Later");
        H.Frame();
        var notice = _f.Presenter.NoticeView;
        // Waiting counts the notices behind the visible one. With the rating notice up and
        // "Second" queued it is 1; OK brings "Second" up and leaves 0, and OK with nothing queued
        // closes the view.
        Assert.Equal(("Enjoying Quotavex?", 1), (notice.Title, notice.Waiting));

        _f.Click(notice.OkButton.GameObject);
        Assert.Equal(("Second", 0), (notice.Title, notice.Waiting));
        _f.Click(notice.OkButton.GameObject);
        Assert.False(notice.IsShowing);
        Assert.Equal(0, _f.GameClicks);
    }

    [Fact]
    public void An_ad_replaced_before_it_ended_ends_unrewarded()
    {
        var first = new AdPlaceholder(AdKind.Rewarded, "first", 5);
        var second = new AdPlaceholder(AdKind.Interstitial, "second", 3);
        _f.Presenter.ShowAd(first);
        // One view serves both ads, so showing the second must first settle the one it pushes out.
        // The first then ends as Skipped and is not left without an outcome.
        _f.Presenter.ShowAd(second);

        Assert.Equal(AdOutcome.Skipped, first.Outcome);
        Assert.Same(second, View.Placeholder);
        Assert.True(View.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Looked up by engine, and each test has its own, so IsPainted starts out false whatever other
    /// tests have painted.
    /// </summary>
    private RingSprite Rings => RingSprite.Of(H.Engine);

    [Theory]
    [InlineData("rewarded")]
    [InlineData("interstitial")]
    [InlineData("popup")]
    public void The_countdowns_are_built_without_their_ring_and_show_it_once_shown(string screen)
    {
        // The start builds the pop-up with the first scene and the placeholder ahead; neither needs the ring yet.
        _f.Presenter.BuildScreens();
        var popup = H.Manager.Popup().GetComponent<CirclePopupView>()!;
        // A second of frames with the screens built but hidden shows that neither building nor
        // idling sets off the painting.
        H.Run(1);
        Assert.False(Rings.IsPainted);
        Assert.Null(popup.Ring.Sprite);
        Assert.Null(View.ProgressRing.Sprite);

        // Shown without the ad gate's word first, so the view paints it (or waits for it) itself.
        Image fill;
        if (screen == "popup")
        {
            H.Manager.Popup().ShowPopup("ad_interstitial_start_level", null, 3);
            fill = popup.Ring;
        }
        else
        {
            _f.Presenter.ShowAd(new AdPlaceholder(screen == "rewarded" ? AdKind.Rewarded : AdKind.Interstitial, "place", 3));
            fill = View.ProgressRing;
        }
        H.Frame();

        Assert.True(Rings.IsPainted);
        Assert.True(fill.GameObject.ActiveInHierarchy);
        // The ring's parent carries the track behind it, which draws the same sprite; both must
        // have received it by now.
        var track = fill.Transform.Parent!.GameObject.GetComponent<Image>()!;
        Assert.Equal((ImageType.Filled, FillMethod.Radial360), (fill.Type, fill.FillMethod));
        Assert.Same(Rings.Countdown, fill.Sprite);
        Assert.Same(Rings.Countdown, track.Sprite);
    }

    /// <summary>
    /// Painting follows the gate's answer. Premium turns interstitials down, so nothing is painted,
    /// but leaves rewarded ads available, so that case still paints.
    /// </summary>
    [Theory]
    [InlineData("rewarded", false, true)]
    [InlineData("interstitial", false, true)]
    [InlineData("interstitial", true, false)]
    [InlineData("rewarded", true, true)]
    public void The_ad_gate_saying_an_ad_may_show_paints_the_ring_ahead(string kind, bool premium, bool painted)
    {
        if (premium) Quenzar.enablePremium();
        var available = kind == "rewarded" ? Quenzar.isRewardedAvailable(Rewarded) : Quenzar.isInterstitialAvailable(Interstitial, 0);

        Assert.Equal(painted, available);
        // The painting may finish after the gate has answered, hence the polling. SpinUntil
        // returns as soon as the ring is there, so ten seconds is only the limit for a slow
        // machine.
        if (painted) Assert.True(SpinWait.SpinUntil(() => Rings.IsPainted, TimeSpan.FromSeconds(10)));
        // A painting set off by a no would be done well within the wait.
        else Assert.False(SpinWait.SpinUntil(() => Rings.IsPainted, TimeSpan.FromMilliseconds(500)));
        Assert.False(View.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_ring_is_a_white_band_of_35_pixels_inside_the_edge_with_a_pixel_of_soft_edge()
    {
        var texture = Rings.Countdown.Texture;
        Assert.Equal((512, 512), (texture.Width, texture.Height));
        for (var y = 0; y < 512; y++)
        {
            for (var x = 0; x < 512; x++)
            {
                // The band's middle runs 1 + 17.5 pixels in from the edge.
                var r = MathF.Sqrt(MathF.Pow(x + 0.5f - 256f, 2) + MathF.Pow(y + 0.5f - 256f, 2));
                // Alpha is full up to 17 pixels from the band's middle and gone at 18, so it fades
                // out around radii 220 and 255. At r = 255 the distance is 17.5, coverage is 0.5
                // and the alpha byte is 128.
                var coverage = Math.Clamp(0.5f - (MathF.Abs(r - 237.5f) - 17.5f), 0f, 1f);
                // Four bytes a pixel in rows of 512: pixel (1, 1) starts at (512 + 1) * 4 = 2052.
                var i = (y * 512 + x) * 4;
                // A pixel outside the band is zero in all four bytes, not white with zero alpha.
                var expected = coverage > 0f ? new byte[] { 255, 255, 255, (byte)MathF.Round(coverage * 255f) } : new byte[4];
                Assert.True(expected.AsSpan().SequenceEqual(texture.Pixels.AsSpan(i, 4)), $"pixel {x},{y}");
            }
        }
    }

    [Fact]
    public void The_countdown_popup_draws_its_timer_and_ring_on_its_own_sorting_order()
    {
        var popup = H.Manager.Popup();
        var view = popup.GetComponent<CirclePopupView>()!;
        Assert.Equal(10000, view.Canvas.SortingOrder);

        Quenzar.showInterstitialWithTimerPopUp("ad_interstitial_start_level", 4, null, () => _heard.Add("closed"));
        // Checked before any frame: showing the pop-up has to set the full count and the full ring
        // itself.
        Assert.Equal(("4", 1f), (view.TimerLabel.Content, view.Ring.FillAmount));

        H.Run(1.5);
        Assert.Equal("3", view.TimerLabel.Content);
        Assert.Equal(popup.FillAmount, view.Ring.FillAmount);
        // This ring drains: after 1.5 of 4 seconds, 2.5 are left, which reads "3" and fills 0.625.
        // The range leaves room for the frame step.
        Assert.InRange(view.Ring.FillAmount, 0.6f, 0.64f);

        // That makes 4.5 seconds, past the count of 4, so the pop-up has hidden itself and brought
        // up the interstitial without a press.
        H.Run(3);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(View.GameObject.ActiveSelf);
    }
}
