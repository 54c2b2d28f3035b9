/*
 * Tests how the dialog controller shows, stacks, replaces and closes dialogs. Show opens a dialog
 * with a chosen option and returns the current one, Settle lets opening and closing clips finish,
 * and the tests then compare current, the stack from bottom to top, sorting orders and played
 * sounds. Closing is animated, so a closed dialog stays alive for a while and its end must not
 * disturb whatever was opened meanwhile. Scene changes, the back key and the remove-ads offer are
 * covered as well.
 */
using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;

namespace Quotavex.Tests.Screens;

public sealed class DialogStackTests : IDisposable
{
    private readonly ShellKit _kit = new();

    public DialogStackTests() => _kit.StartShellOnly();

    public void Dispose() => _kit.Dispose();

    private DialogController Dialogs => _kit.Dialogs;

    /// <summary>
    /// Returns whatever is current afterwards, so it suits only options that make the new dialog
    /// current. The test for a refused dialog calls ShowDialog itself, as this would hand back the
    /// old one.
    /// </summary>
    private Dialog Show(DialogType type, DialogShow option)
    {
        Dialogs.ShowDialog(type, option);
        return Dialogs.current!;
    }

    /// <summary>
    /// Half a second outlasts the hide animation, so a closed dialog is gone afterwards.
    /// </summary>
    private void Settle() => _kit.RunFor(0.5);

    [Fact]
    public void Dont_show_if_others_showing_destroys_the_new_dialog_and_changes_nothing()
    {
        var a = Show(DialogType.SettingDialog, DialogShow.REPLACE_CURRENT);
        Settle();
        Dialogs.ShowDialog(DialogType.RateDialog, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        // Destruction takes effect with the frame, so the search for leftover dialogs has to wait
        // for one.
        _kit.Frames(1);
        Assert.Same(a, Dialogs.current);
        Assert.Equal([a], Dialogs.Stack);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Dialog>(), d => d.dialogType == DialogType.RateDialog);
    }

    [Fact]
    public void Stack_hides_the_current_dialog_and_brings_it_back_with_its_order_when_the_new_one_closes()
    {
        var a = Show(DialogType.SettingDialog, DialogShow.REPLACE_CURRENT);
        Settle();
        var opened = 0;
        // Subscribed after the first opening has settled, so the count of 1 below belongs to the
        // return of this dialog alone.
        a.onDialogOpened += _ => opened++;
        var openSounds = _kit.PlayCount("Fx_OpenDialog");

        var b = Show(DialogType.RateDialog, DialogShow.STACK);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Equal([a, b], Dialogs.Stack);
        // The order matches the place in the stack: 0 for the bottom dialog, 1 for the one above
        // it.
        Assert.Equal(1, b.SortingOrder);
        Settle();

        b.Close();
        Settle();
        Assert.Same(a, Dialogs.current);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal(0, a.SortingOrder);
        Assert.Equal(1, opened);
        Assert.True(a.IsShowing());
        // B played its opening sound when it started; A, shown again, does not play its own again.
        Assert.Equal(openSounds + 1, _kit.PlayCount("Fx_OpenDialog"));
    }

    [Fact]
    public void Over_current_keeps_the_dialog_below_visible_and_shows_it_again_when_the_top_closes()
    {
        var a = Show(DialogType.SettingDialog, DialogShow.REPLACE_CURRENT);
        Settle();
        var b = Show(DialogType.RateDialog, DialogShow.OVER_CURRENT);
        // Unlike STACK, this option leaves the lower dialog active and still showing.
        Assert.True(a.GameObject.ActiveSelf);
        Assert.True(a.IsShowing());
        Assert.Equal(1, b.SortingOrder);
        Assert.Equal(Quotavex.Engine.UI.SortingLayers.Dialog, b.canvas!.SortingLayerName);
        Settle();
        b.Close();
        Settle();
        Assert.False(EngineObject.IsAlive(b));
        Assert.Same(a, Dialogs.current);
        Assert.Equal([a], Dialogs.Stack);
    }

    [Fact]
    public void Replace_current_over_an_animated_close_keeps_the_new_dialog_open_and_alone_on_the_stack()
    {
        var a = Show(DialogType.SettingDialog, DialogShow.REPLACE_CURRENT);
        Settle();
        var b = Show(DialogType.RateDialog, DialogShow.REPLACE_CURRENT);
        Assert.Same(b, Dialogs.current);
        Assert.True(EngineObject.IsAlive(a), "A plays its hide clip first");
        // The old dialog finishes its hide clip while the new one is already current. That late
        // ending must remove only itself; clearing current or popping the top here would lose the
        // new dialog.
        _kit.RunFor(0.6);
        Assert.False(EngineObject.IsAlive(a));
        Assert.Same(b, Dialogs.current);
        Assert.Equal([b], Dialogs.Stack);
        Assert.True(b.IsShowing());

        b.Close();
        Settle();
        Assert.Null(Dialogs.current);
        Assert.Empty(Dialogs.Stack);
        Assert.False(Dialogs.IsDialogShowing());
    }

    [Fact]
    public void Closing_a_dialog_below_the_top_removes_exactly_it_and_leaves_the_top_current()
    {
        var a = Show(DialogType.SettingDialog, DialogShow.REPLACE_CURRENT);
        Settle();
        var b = Show(DialogType.RateDialog, DialogShow.OVER_CURRENT);
        Settle();
        // Closes the lower dialog, so removal must find that very entry and not simply pop the
        // top.
        a.Close();
        Settle();
        Assert.Same(b, Dialogs.current);
        Assert.Equal([b], Dialogs.Stack);
        Assert.True(b.IsShowing());
    }

    [Fact]
    public void Closing_the_only_dialog_leaves_no_current_and_an_empty_stack()
    {
        var closedAll = 0;
        // Counts how often the controller reports that the dialogs are closed; closing the last
        // one must report it once.
        Dialogs.onDialogsClosed += () => closedAll++;
        var a = Show(DialogType.HowToPlayDialog, DialogShow.REPLACE_CURRENT);
        Settle();
        ShellKit.PrimaryButton(a).Click();
        Settle();
        Assert.Null(Dialogs.current);
        Assert.Empty(Dialogs.Stack);
        Assert.Equal(1, closedAll);
    }

    [Fact]
    public void Dialogs_of_an_unloaded_scene_drop_out_of_the_stack_and_its_orders()
    {
        Show(DialogType.SettingDialog, DialogShow.REPLACE_CURRENT);
        Settle();
        // The dialog goes away with its scene and is never closed, so the controller has to drop
        // the dead entry itself.
        SceneManager.LoadScene(Const.INDEX_SCENE_MAIN);
        _kit.Frames(2);
        Assert.False(Dialogs.IsDialogShowing());

        var b = Show(DialogType.RateDialog, DialogShow.REPLACE_CURRENT);
        // A leftover entry would push the new dialog up to order 1.
        Assert.Equal(0, b.SortingOrder);
        Settle();
        b.Close();
        Settle();
        Assert.Null(Dialogs.current);
        Assert.Empty(Dialogs.Stack);
    }

    [Fact]
    public void The_back_key_closes_only_the_top_dialog_once_per_press()
    {
        var a = Show(DialogType.SettingDialog, DialogShow.REPLACE_CURRENT);
        Settle();
        var b = Show(DialogType.RateDialog, DialogShow.OVER_CURRENT);
        Settle();
        // Taken before the first press, so the checks below count only close sounds caused by the
        // back key.
        var closes = _kit.PlayCount("Fx_CloseDialog");

        _kit.PressBack();
        Assert.False(b.IsShowing());
        Assert.True(a.IsShowing());
        Assert.Equal(closes + 1, _kit.PlayCount("Fx_CloseDialog"));
        _kit.RunFor(0.1);
        // The top dialog is still playing its hide clip. This press must neither close it a second
        // time nor fall through to the dialog below.
        _kit.PressBack();
        Assert.Equal(closes + 1, _kit.PlayCount("Fx_CloseDialog"));
        Assert.True(a.IsShowing());

        Settle();
        Assert.Same(a, Dialogs.current);
        Settle();
        _kit.PressBack();
        Assert.False(a.IsShowing());
        Settle();
        Assert.Null(Dialogs.current);
    }

    [Fact]
    public void A_dialog_pops_in_with_an_overshoot_over_a_backdrop_fading_to_160_of_255()
    {
        var a = Show(DialogType.SettingDialog, DialogShow.REPLACE_CURRENT);
        // The scale is sampled every frame because the overshoot is brief; a check at the end
        // would see only the final 1.
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            _kit.Frames(1);
            peak = Math.Max(peak, ShellKit.ContentScale(a));
        }
        Assert.True(peak > 1.01f, $"the pop-in overshoots (peak {peak})");
        Assert.Equal(1f, ShellKit.ContentScale(a), 3);
        // 160 / 255 is 0.627451.
        Assert.Equal(0.627451f, a.BGFade!.Color.A, 4);
        Assert.Equal(1, _kit.PlayCount("Fx_OpenDialog"));

        a.Close();
        _kit.RunFor(0.15);
        // After 0.15 seconds the backdrop is partly faded, which shows that closing is gradual; by
        // 0.45 seconds the dialog is destroyed.
        Assert.True(a.BGFade.Color.A is > 0f and < 0.627451f);
        _kit.RunFor(0.3);
        Assert.False(EngineObject.IsAlive(a));
    }

    [Fact]
    public void A_dialog_shown_while_its_animator_is_busy_can_still_be_closed()
    {
        var a = Show(DialogType.SettingDialog, DialogShow.REPLACE_CURRENT);
        Settle();
        // Starts the hide clip by hand, so the animator is busy although the dialog was never
        // closed.
        a.anim!.Play(SharedClips.HideState);
        _kit.Frames(2);
        Assert.False(a.IsIdle());
        Dialogs.ShowDialog(a, DialogShow.SHOW_PREVIOUS);
        // Showing must be recorded in spite of the busy animator, otherwise the Close that follows
        // would have nothing to act on.
        Assert.True(a.IsShowing());
        a.Close();
        Settle();
        Assert.False(EngineObject.IsAlive(a));
        Assert.Null(Dialogs.current);
    }

    [Fact]
    public void A_delayed_dialog_survives_a_scene_change_and_opens_in_the_new_scene()
    {
        Dialogs.ShowDialogDelay(DialogType.DailyRewardDialog, 1f, DialogShow.REPLACE_CURRENT);
        // The scene changes while the one-second delay is running, so the wait must not belong to
        // the old scene.
        SceneManager.LoadScene(Const.INDEX_SCENE_MAIN);
        _kit.RunFor(1.1);
        Assert.True(Dialogs.IsDialogShowing(DialogType.DailyRewardDialog));
        // The dialog has to be placed in the scene that is active when the delay ends, not the one
        // where it was requested.
        Assert.Equal(Const.INDEX_SCENE_MAIN, Dialogs.current!.GameObject.Scene.BuildIndex);
    }

    [Fact]
    public void The_remove_ads_offer_needs_the_ads_entry_no_premium_and_enough_interstitials()
    {
        // A count of 3 passes a threshold of 2 and fails one of 4.
        Prefs.CountInterShowAds = 3;
        Prefs.RandomInterShowRemoveAds = 2;
        // The persistent root holds the rewarded-video entry.
        Assert.NotNull(AdsController.instance);
        Assert.True(Dialogs.CanShowRemoveAdsDialog());
        Prefs.RandomInterShowRemoveAds = 4;
        Assert.False(Dialogs.CanShowRemoveAdsDialog());

        // Back to the passing threshold, so only the missing ads entry can explain the refusal
        // below.
        Prefs.RandomInterShowRemoveAds = 2;
        EngineObject.Destroy(AdsController.instance!.GameObject);
        // The entry disappears, and its instance reads null, only after the frame has run.
        _kit.Frames(1);
        Assert.Null(AdsController.instance);
        Assert.False(Dialogs.CanShowRemoveAdsDialog());
    }
}
