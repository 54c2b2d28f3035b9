/*
 * Checks how the heads-up display animates currency: the counter's count-up and count-down, coins
 * and hints flying to their targets, the shop button being lifted and lowered, and the tweens and
 * curve helpers beneath them. The constructor starts a harness, sets a balance of 100 and builds a
 * HudScene on it; tests then change the wallet through CurrencyController, call the display and
 * step time with Run. Many assertions sample just before and just after an expected moment, so the
 * durations passed to successive Run calls add up and their order matters. The current display is
 * reachable through the static MonoUtils.instance, which a newer scene takes over.
 */
using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.UI;

namespace Quotavex.Tests.Economy;

public sealed class MonoUtilsTests : IDisposable
{
    private readonly EconomyHarness _h = new();
    private readonly HudScene _s;

    public MonoUtilsTests()
    {
        // Has to come before the scene is built, because the counter takes its text from the
        // balance when it starts.
        CurrencyController.SetBalance(100);
        _s = new HudScene(_h.Game);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Throws if the counter shows anything but a plain integer, so a test using it also fails on
    /// grouped or decorated text.
    /// </summary>
    private int CounterValue => int.Parse(_s.Counter, CultureInfo.InvariantCulture);

    [Fact]
    public void The_counter_shows_the_balance_when_it_starts()
    {
        Assert.Equal("100", _s.Counter);
        Assert.Same(_s.Hud, MonoUtils.instance);
    }

    [Fact]
    public void A_credit_waits_for_a_flight_while_a_debit_counts_down_at_once_over_half_a_second()
    {
        CurrencyController.CreditBalance(50);
        _s.Run(2);
        // The wallet already holds 150 here; the counter stays behind until a flight delivers the
        // credit.
        Assert.Equal("100", _s.Counter);

        CurrencyController.SetBalance(500);
        // Brings the text up to the 500 just set, so that the debit counts down from 500 and not
        // from 100.
        _s.Hud.UpdateGoldText(0);
        CurrencyController.DebitBalance(200);
        _s.Run(0.25);
        // Half of the half second has passed, so an even count-down stands near 500 - 200 / 2 =
        // 400; the range leaves 20 either way for frame steps.
        Assert.InRange(CounterValue, 380, 420);
        _s.Run(0.26);
        Assert.Equal("300", _s.Counter);
    }

    [Fact]
    public void Six_spread_coins_at_half_a_second_count_up_at_1_12_s_and_the_last_lands_at_1_3_s()
    {
        CurrencyController.CreditBalance(60);
        var done = false;
        _s.Hud.MoveGolds(_s.Source, () => done = true, 0.5f, 6, 0.3f, 1f, 1f, true);
        var target = _s.Hud.CoinTarget;
        Assert.Equal(6, _s.Flying("CoinMove").Count);

        // The samples fall at 1.10, 1.14, 1.27, 1.32 and 1.64 seconds after the flight began,
        // bracketing the start of the count at 1.12 and the last landing at 1.3.
        _s.Run(1.10);
        Assert.Equal("100", _s.Counter);
        var coins = _s.Flying("CoinMove");
        Assert.Equal(6, coins.Count);
        var last = coins[^1];
        _s.Run(0.04);
        Assert.InRange(CounterValue, 101, 159);
        _s.Run(0.13);
        Assert.True(Vector2.Distance(last.Position, target) > 1f, "the last coin is still on its way at 1.27 s");
        _s.Run(0.05);
        Assert.True(Vector2.Distance(last.Position, target) < 0.5f, "the last coin has landed by 1.32 s");

        Assert.False(done);
        // A count that starts at 1.12 and takes half a second ends at 1.62, so by 1.64 the
        // callback has run and the text is final.
        _s.Run(0.32);
        Assert.True(done);
        Assert.Equal("160", _s.Counter);
        // Nothing is left waiting to be counted; a remainder here would be carried into the next
        // change of the counter.
        Assert.Equal(0, _s.Hud._changeCurrencyValue);
        _s.Run(0.5);
        Assert.Empty(_s.Flying("CoinMove"));
    }

    [Fact]
    public void The_coins_rise_off_the_straight_line_on_the_side_the_direction_picks()
    {
        var start = new Vector2(540, 580);
        var end = new Vector2(900, 1800);
        var path = MonoUtils.FlightPath(start, end, 0.3f, 1f);
        var mirrored = MonoUtils.FlightPath(start, end, 0.3f, -1f);

        Assert.Equal(end, path[3]);
        var d = end - start;
        // Perpendicular to the flight: d is (360, 1220), and its dot product with (1220, -360) is
        // zero. Projecting onto it measures only how far a path point lies off the straight line.
        var side = Vector2.Normalize(new Vector2(d.Y, -d.X));
        // The flight is about 1272 long, so a bend of 0.3 puts the halfway point about 382 off the
        // line. The last argument is a float and so a tolerance of 2 units, not a number of
        // decimals.
        Assert.Equal(d.Length() * 0.3f, Vector2.Dot(path[1] - (start + d / 2), side), 2f);
        // The quarter point gets 0.6 of the full bend, about 229 units.
        Assert.Equal(0.6f * d.Length() * 0.3f, Vector2.Dot(path[0] - (start + d / 4), side), 2f);
        Assert.Equal(-Vector2.Dot(path[1] - (start + d / 2), side), Vector2.Dot(mirrored[1] - (start + d / 2), side), 2f);
        // With start and end equal there is no direction to normalize; the path must collapse onto
        // the point instead of yielding NaN.
        Assert.All(MonoUtils.FlightPath(start, start, 0.3f, 1f), p => Assert.Equal(start, p));
    }

    [Fact]
    public void A_flight_of_no_coins_still_counts_up_and_calls_back_after_the_time_and_half_a_second()
    {
        CurrencyController.CreditBalance(40);
        var done = false;
        _s.Hud.MoveGolds(_s.Source, () => done = true, 0.7f, 0, 0.3f, 1f, 1f, true);
        Assert.Empty(_s.Flying("CoinMove"));

        // The count is due at 0.7 + 0.5 = 1.2 seconds, so it is sampled at 1.18 and 1.22; its own
        // half second is over by 1.72.
        _s.Run(1.18);
        Assert.Equal("100", _s.Counter);
        _s.Run(0.04);
        Assert.NotEqual("100", _s.Counter);
        _s.Run(0.5);
        Assert.True(done);
        Assert.Equal("140", _s.Counter);
    }

    [Fact]
    public void An_explicit_lift_holds_against_the_automatic_lowering_of_a_flight_until_the_caller_lowers()
    {
        var canvas = _s.Hud.canvasShopButton!;
        var button = _s.Hud.shopButton!;
        // Passing false marks the lift as the caller's own: neither the end of a flight nor a
        // lowering called with true undoes it, only a lowering called with false. A lift made with
        // true is given back by the flight.
        _s.Hud.SetIndicatorGold_PlayerUp(false);
        Assert.Equal((SortingLayers.Dialog, 100, false), (canvas.SortingLayerName, canvas.SortingOrder, button.Interactable));

        _s.Hud.MoveGolds(_s.Source, null, 0.2f, 2, 0.3f, 1f, 1f, false);
        _s.Run(1.5);
        Assert.True(_s.Hud.IsShopButtonLifted);
        _s.Hud.SetIndicatorGold_PlayerDown(true);
        Assert.True(_s.Hud.IsShopButtonLifted);

        _s.Hud.SetIndicatorGold_PlayerDown(false);
        Assert.Equal((SortingLayers.Default, 0, true, false), (canvas.SortingLayerName, canvas.SortingOrder, button.Interactable, canvas.OverrideSorting));

        _s.Hud.SetIndicatorGold_PlayerUp(true);
        _s.Hud.MoveGolds(_s.Source, null, 0.2f, 2, 0.3f, 1f, 1f, false);
        _s.Run(1.5);
        Assert.False(_s.Hud.IsShopButtonLifted);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_lift_with_a_move_slides_the_button_in_aims_the_coins_at_its_icon_and_the_sliding_lowering_undoes_it()
    {
        var button = _s.Hud.shopButton!.Transform;
        var rest = button.AnchoredPosition;
        var home = button.Position;

        _s.Hud.SetIndicatorGold_PlayerUpChangePosY(false, -300f, 900f, 0.5f);
        // The height jumps to 900 at once, and only the horizontal offset of -300 is animated back
        // to rest.
        Assert.Equal(900f, button.Position.Y, 0.01f);
        // The position before the lift is remembered so that the lowering can return the button
        // exactly there.
        Assert.Equal(home, _s.Hud._localPosShop);
        Assert.Equal(rest.X - 300f, button.AnchoredPosition.X, 0.01f);
        _s.Run(0.55);
        Assert.Equal(rest.X, button.AnchoredPosition.X, 0.01f);
        // The coins aim where the icon comes to rest, not where it starts its slide.
        var icon = button.GetChild(0).Position;
        Assert.Equal(icon, _s.Hud._targetPos);
        Assert.Equal(icon, _s.Hud.CoinTarget);

        var lowered = false;
        _s.Hud.SetIndicatorGold_PlayerDownChangePosY(true, -300f, 0.3f, () => lowered = true, true);
        _s.Run(0.4);
        // The slide would take 0.3 seconds, so after 0.4 a silent callback shows that the
        // automatic lowering was refused, not merely late.
        Assert.False(lowered);
        _s.Hud.SetIndicatorGold_PlayerDownChangePosY(false, -300f, 0.3f, () => lowered = true, true);
        _s.Run(0.35);
        Assert.True(lowered);
        Assert.Equal(home, button.Position);
        // Clearing the override matters: a stale target would send later coins to where the icon
        // was while lifted.
        Assert.Equal(Vector2.Zero, _s.Hud._targetPos);
        Assert.False(_s.Hud.IsShopButtonLifted);
    }

    [Fact]
    public void Hint_items_fly_to_the_hint_counter_with_its_animator_resting_and_leave_the_coins_alone()
    {
        var called = false;
        CurrencyController.CreditBalance(30);
        _s.Hud.MoveItems(VirtualCurrencyNameType.HINT, _s.Source, () => called = true, 0.5f, 3, 0f, 1f, 1f, true);
        Assert.Equal(3, _s.Flying("HintMove").Count);
        Assert.False(_s.HintAnimator.Enabled);

        _s.Run(0.8);
        // Items stay in the scene for a while after landing, with their emitters no longer
        // looping, so they can be checked at the target before they are removed.
        Assert.All(_s.Flying("HintMove"), item => Assert.True(Vector2.Distance(item.Position, _s.HintTarget.Position) < 0.5f));
        Assert.All(_s.Flying("HintMove").SelectMany(i => i.GameObject.GetComponentsInChildren<Quotavex.Engine.Particles.ParticleEmitter>()), e => Assert.False(e.Looping));
        // The arrival effect is still scaling the counter here; the animator gets control back by
        // 1.1 seconds, and the scale must end at exactly one.
        Assert.NotEqual(Vector2.One, _s.HintTarget.LocalScale);
        _s.Run(0.3);
        Assert.True(_s.HintAnimator.Enabled);
        _s.Run(2);
        Assert.Empty(_s.Flying("HintMove"));
        Assert.Equal(Vector2.One, _s.HintTarget.LocalScale);
        // More than three seconds in, the callback given for a hint flight has not run, so callers
        // cannot chain work on it as they can with MoveGolds.
        Assert.False(called);
        Assert.Equal("100", _s.Counter);
    }

    /// <summary>
    /// A value is start + (end - start) * share. A quarter of the way from 0 to 10 is 2.5, fed as 2
    /// in integer mode and as 2.5 otherwise; from -10 to 10 it is -10 + 5 = -5.
    /// </summary>
    [Theory]
    [InlineData(0, 10, true, 0.25, 2)]
    [InlineData(0, 10, false, 0.25, 2.5)]
    [InlineData(10, 0, true, 0.5, 5)]
    [InlineData(-10, 10, true, 0.25, -5)]
    public void The_integer_value_tween_feeds_the_elapsed_share_then_the_end(int start, int end, bool isInt, double at, float expected)
    {
        var fed = new List<float>();
        var done = 0;
        _s.Hud.ValueToByTime(start, end, fed.Add, () => done++, 1f, isInt);
        // The start value is fed during the call itself, before any frame runs.
        Assert.Equal(start, fed[0]);

        _s.Game.RunFor(at, at);
        Assert.Equal(expected, fed[^1], 3);
        _s.Game.RunFor(1, 0.25);
        Assert.Equal(end, fed[^1]);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_float_value_tween_feeds_the_end_and_finishes_in_the_frame_after_it_reached_it()
    {
        var fed = new List<float>();
        var done = 0;
        _s.Hud.ValueToByTime(fed.Add, 0f, 8f, 0.1f, () => done++);
        for (var i = 0; i < 4; i++) _s.Game.Frame(0.05);

        Assert.Equal(8f, fed[^1]);
        Assert.Equal(1, done);
        // Either count is accepted, so the test pins the final value and the single completion but
        // not how many frames fed the tween.
        Assert.True(fed.Count is 3 or 4, string.Join(",", fed));
    }

    [Fact]
    public void A_bezier_move_passes_the_smart_control_point_halfway()
    {
        var mover = _s.Source;
        var start = mover.Position;
        var target = start + new Vector2(400, 100);
        var control = MonoUtils.GetSmartControlPoint(start, target, 80f);
        // The first move is wider than tall, so its midpoint is shifted 80 in Y, giving start +
        // (200, 130). The second is taller than wide, so its midpoint (5, 150) is shifted 80 in X
        // instead.
        Assert.Equal((start + target) / 2 + new Vector2(0, 80), control);
        Assert.Equal(start + new Vector2(5 + 80, 150), MonoUtils.GetSmartControlPoint(start, start + new Vector2(10, 300), 80f));

        var done = false;
        _s.Hud.MoveBezier(mover, target, 1f, 80f, Ease.Linear, () => done = true);
        _s.Game.RunFor(0.5, 0.05);
        var half = MonoUtils.BezierPoint(start, control, target, 0.5f);
        // Linear easing makes half the time equal half the curve parameter; the one-unit margin
        // absorbs the frame steps.
        Assert.True(Vector2.Distance(half, mover.Position) < 1f, $"{mover.Position} vs {half}");
        _s.Game.RunFor(0.6, 0.05);
        Assert.True(done);
        Assert.Equal(target, mover.Position);
    }

    [Fact]
    public void A_closing_coin_reward_dialog_lifts_the_counter_flies_six_coins_lowers_it_and_follows_up()
    {
        var dialogObject = new Quotavex.Engine.Objects.GameObject("Reward", _s.Root);
        var dialog = dialogObject.AddComponent<RewardDialog>();
        dialog.SetNumHint(50, false);
        dialog.SetIconReward(VirtualCurrencyNameType.COIN, false, true);
        // The wallet is credited before the dialog closes; the closing flight only brings the
        // counter from 100 up to 150.
        CurrencyController.CreditBalance(50);
        var followed = false;

        dialog.CloseCallback(VirtualCurrencyNameType.COIN, () => followed = true);
        Assert.True(_s.Hud.IsShopButtonLifted);
        Assert.Equal(6, _s.Flying("CoinMove").Count);

        _s.Run(1.8);
        Assert.True(followed);
        Assert.Equal("150", _s.Counter);
        // The flight that lifted the counter lowers it again: back on its own layer and tappable.
        Assert.False(_s.Hud.IsShopButtonLifted);
        Assert.True(_s.Hud.shopButton!.Interactable);
    }

    [Fact]
    public void A_replaced_heads_up_ignores_the_wallet()
    {
        var first = _s.Hud;
        var second = new HudScene(_s.Game).Hud;
        Assert.Same(second, MonoUtils.instance);

        CurrencyController.SetBalance(500);
        // A direct call still changes the replaced display, which sets it to 500; the debit that
        // follows must then reach only the second one.
        first.UpdateGoldText(0);
        CurrencyController.DebitBalance(100);
        _s.Run(0.6);

        Assert.Equal("500", first.currencyText!.Content);
        Assert.Equal("400", second.currencyText!.Content);
    }

    [Fact]
    public void Items_fly_to_the_home_target_at_home_and_to_the_win_target_while_the_win_dialog_shows()
    {
        var play = ShellUi.Node("PlayHints", _s.Root, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(50, 50));
        var win = ShellUi.Node("WinHints", _s.Root, Vector2.Zero, Vector2.Zero, new Vector2(700, 900), new Vector2(50, 50));
        // Order matters: the first entry is the target during play, the second the one used while
        // the win dialog shows.
        _s.Hud.endPosHintMain = [play, win];
        Assert.Same(_s.HintTarget, _s.Hud.ItemTarget);

        _h.Game.Engine.Scenes.Register(Const.INDEX_SCENE_MAIN, "Game", _ => new Quotavex.Engine.Objects.GameObject("GameScreen").AddComponent<TestGameScreen>());
        Quotavex.Engine.Scenes.SceneManager.LoadScene(Const.INDEX_SCENE_MAIN);
        // The new scene needs frames to load before its screen becomes BaseController.Instance,
        // which the target choice depends on.
        _h.Game.Frames(2);
        var screen = Assert.IsType<TestGameScreen>(BaseController.Instance);
        Assert.Same(play, _s.Hud.ItemTarget);
        screen.WinShown = true;
        Assert.Same(win, _s.Hud.ItemTarget);
    }
}
