/*
 * Exercises small shell dialogs and widgets: the reward dialog, the delete-data dialog, the lose
 * panel, the message bar, scaled text and the dimming overlay. xUnit builds a new instance of the
 * class for each test case, so each case starts its own ShellKit at the main scene index and
 * Dispose ends it. Time moves when a test calls Frames or RunFor, so an animation check holds for
 * the seconds run up to that point. The reward tests fill the dialog first and show it afterwards,
 * mostly through OpenReward.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Tests.Screens;

public sealed class SmallDialogTests : IDisposable
{
    private readonly ShellKit _kit = new();

    public SmallDialogTests() => _kit.StartShellOnly(Const.INDEX_SCENE_MAIN);

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Sets the amount, the picture and the callback before ShowDialog, so the callback is in place
    /// for any close that follows the showing.
    /// </summary>
    private RewardDialog OpenReward(int hints, Action? onClose = null)
    {
        var dialog = (RewardDialog)_kit.Dialogs.GetDialog(DialogType.HintRewardDialog);
        dialog.SetNumHint(hints, false);
        dialog.SetIconReward(VirtualCurrencyNameType.HINT, false, true);
        if (onClose is not null) dialog.SetCloseCallback(onClose);
        _kit.Dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
        return dialog;
    }

    /// <summary>
    /// Closing is refused until the prompt has faded in, and from then on it is accepted once.
    /// </summary>
    [Fact]
    public void A_reward_closes_only_once_its_prompt_is_up_and_then_only_once()
    {
        var closed = 0;
        var dialog = OpenReward(3, () => closed++);
        _kit.Frames(2);
        Assert.Equal(10, dialog.SortingOrder);
        // Two frames after showing, a click and a direct Close are both tried; neither may run the
        // callback or destroy the dialog.
        dialog.btn!.Click();
        dialog.Close();
        Assert.Equal(0, closed);
        Assert.True(EngineObject.IsAlive(dialog));

        _kit.RunFor(0.7);
        Assert.Equal(1f, dialog.textTap!.Color.A, 3);
        Assert.True(dialog.CanClose);
        // Three requests to close in a row, with no frame between them, must add up to one
        // callback.
        dialog.btn.Click();
        dialog.btn.Click();
        dialog.Close();
        Assert.Equal(1, closed);
        // The manager drops the dialog at once, while its object is checked as destroyed after
        // another half second.
        Assert.Null(_kit.Dialogs.current);
        Assert.Empty(_kit.Dialogs.Stack);
        _kit.RunFor(0.5);
        Assert.False(EngineObject.IsAlive(dialog));
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// The rows fit a flying count equal to the amount but capped at 5: 12 gives 5 and 4 gives 4.
    /// One hint selects picture 0 and several select picture 1, with the other pictures hidden.
    /// </summary>
    [Theory]
    [InlineData(12, "x12", 1, 5)]
    [InlineData(1, "x1", 0, 1)]
    [InlineData(4, "x4", 1, 4)]
    public void The_reward_shows_its_amount_picture_and_flying_items(int hints, string label, int picture, int flying)
    {
        var dialog = OpenReward(hints);
        Assert.Equal(label, dialog.numHintRewardedText!.Content);
        Assert.Equal(flying, dialog.itemMoveCount);
        for (var i = 0; i < 3; i++) Assert.Equal(i == picture, dialog.listReward[i]!.ActiveSelf);
    }

    [Fact]
    public void A_coin_reward_shows_the_coin_picture_and_the_hide_clip_flies_the_coins()
    {
        var flights = new List<VirtualCurrencyNameType>();
        // The replacement records the currency and calls done at once, so the hide goes on without
        // waiting for a real flight.
        RewardDialog.Flight = (_, kind, done) =>
        {
            flights.Add(kind);
            done?.Invoke();
        };
        try
        {
            var dialog = (RewardDialog)_kit.Dialogs.GetDialog(DialogType.HintRewardDialog);
            dialog.SetNumHint(50, false);
            dialog.SetIconReward(VirtualCurrencyNameType.COIN, true, true);
            _kit.Dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
            Assert.True(dialog.listReward[2]!.ActiveSelf);
            // Runs past the prompt's fade so that Close is accepted; the half second after it
            // covers the hide clip, which must start exactly one flight.
            _kit.RunFor(0.8);
            dialog.Close();
            _kit.RunFor(0.5);
            Assert.Equal([VirtualCurrencyNameType.COIN], flights);
        }
        finally
        {
            // The hook is static and would stay in place for later tests if an assertion failed
            // before this reset.
            RewardDialog.Flight = null;
        }
    }

    [Fact]
    public void Deleting_all_data_clears_every_setting_and_quits()
    {
        // Both values differ from what a cleared store returns, so the reset to 1 and false can be
        // seen.
        Prefs.LevelCurrent = 30;
        Prefs.IsCompleteTutorial = true;
        var template = DialogTemplates.Frame(_kit.Dialogs.Transform, "DeleteDialog", new System.Numerics.Vector2(800, 600));
        var dialog = template.Root.AddComponent<DeleteDialog>();
        DialogTemplates.Wire(dialog, template.Root, template.Content);
        _kit.Dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
        _kit.RunFor(0.5);
        dialog.DeleteData();
        _kit.RunFor(0.3);
        Assert.True(_kit.T.Engine.HasQuit);
        Assert.Equal(1, Prefs.LevelCurrent);
        Assert.False(Prefs.IsCompleteTutorial);
    }

    /// <summary>
    /// Runs no frames, so the end of each hide is reported by calling OnLoseDialogClosed by hand.
    /// </summary>
    [Fact]
    public void A_free_second_chance_counts_no_revive_and_a_coin_revive_counts_for_its_play_mode()
    {
        var panel = new GameObject("LosePanel").AddComponent<LoseDialog>();
        var resets = 0;
        panel.Closed += () => resets++;
        GameManager.Instance!.PlayMode = PlayMode.DAILY;
        panel.HideAndRevive(isRewardAds: false, isFree: true);
        panel.OnLoseDialogClosed();
        Assert.Equal(0, Prefs.NumReviveUseCoinDaily + Prefs.NumReviveRewardAdsDaily + Prefs.NumReviveUseCoin);
        // Closing switched the panel off, so it is switched on again before the paid revive. In
        // DAILY mode that revive raises the daily coin counter and leaves the main one at 0.
        panel.GameObject.SetActive(true);
        panel.HideAndRevive(isRewardAds: false, isFree: false);
        panel.OnLoseDialogClosed();
        Assert.Equal(1, Prefs.NumReviveUseCoinDaily);
        Assert.Equal(0, Prefs.NumReviveUseCoin);
        Assert.Equal(2, resets);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Showing_a_message_while_another_shows_slides_the_first_out_then_the_second_in()
    {
        var bar = new GameObject("MessageBar").AddComponent<Message>();
        bar.content = new GameObject("Content", bar.Transform).Transform;
        bar.content.GameObject.AddComponent<Image>();
        bar.text = new GameObject("Text", bar.content).AddComponent<Text>();
        bar.Show("first", bar.greenColor);
        _kit.RunFor(0.3);
        Assert.Equal(Message.ShownY, bar.content.AnchoredPosition.Y, 2);
        bar.Show("second", bar.redColor);
        // The old text stays on the bar while it slides out; text and colour have changed 0.25 s
        // later, and the bar is back at ShownY after another 0.25 s.
        Assert.Equal("first", bar.text.Content);
        _kit.RunFor(0.25);
        Assert.Equal("second", bar.text.Content);
        Assert.Equal(bar.redColor, bar.content.GameObject.GetComponent<Image>()!.Color);
        _kit.RunFor(0.25);
        Assert.Equal(Message.ShownY, bar.content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Scaled_texts_grow_by_the_stored_extra_size()
    {
        Prefs.NumAddSizeText = 4;
        var text = new GameObject("Label").AddComponent<Text>();
        // The size is set before ScaledText is added, so 30 is the base: 30 + 4 = 34 is drawn,
        // while DataText keeps the unscaled 30.
        text.FontSize = 30;
        text.GameObject.AddComponent<ScaledText>();
        _kit.Frames(1);
        Assert.Equal(34, text.FontSize);
        Assert.Equal(30, text.GetComponent<DataText>()!.fontSize);
    }

    [Fact]
    public void The_dimming_overlay_fades_in_only_from_hidden()
    {
        var go = new GameObject("Overlay");
        var image = go.AddComponent<Image>();
        var overlay = go.AddComponent<OverlayBG>();
        go.SetActive(false);
        overlay.SetOverlayActive();
        _kit.RunFor(0.1);
        var midway = image.Color.A;
        // A second call during the fade must not restart it, so one frame later the alpha may not
        // have dropped below the midway value.
        overlay.SetOverlayActive();
        _kit.Frames(1);
        Assert.True(image.Color.A >= midway);
        _kit.RunFor(0.2);
        Assert.Equal(OverlayBG.ShownAlpha, image.Color.A, 3);
        overlay.SetOverlayDeactive();
        _kit.RunFor(0.3);
        Assert.False(go.ActiveSelf);
    }
}
