/*
 * Checks the rating dialog and the settings dialog on top of the menus harness. Ratings split by
 * star count: one to four stars lead to the feedback form, while five lead to the rating prompt
 * or, for a player who already rated, past it. RatePrompt and ConsentApplies are static hooks that
 * tests replace to count calls or fix an answer, so no real prompt is needed. Open waits for the
 * show clip before it returns the dialog, and closing again needs a RunFor.
 */
using Quotavex.Engine.Media;
using Quotavex.Engine.Storage;
using Quotavex.Engine.UI;
using Tavrin;

namespace Quotavex.Tests.Screens.Menus;

public sealed class RateAndSettingsTests
{
    /// <summary>
    /// Handed to the harness as its settings, this decides whether the scene is built as online or
    /// offline.
    /// </summary>
    private static Dictionary<string, string> Network(bool online) => new() { ["NETWORK"] = online ? "online" : "offline" };

    [Fact]
    public void The_rate_button_waits_for_a_star_and_a_star_lights_itself_and_those_before_it()
    {
        using var h = new MenusHarness(settings: Network(true));
        var rate = h.Open<RateDialog>(DialogType.RateDialog);
        Assert.False(rate.rateHolder!.ActiveSelf);
        // Stars are numbered from 0, so a click on 2 lights 0, 1 and 2, which makes three stars.
        rate.StarClick(2);
        Assert.True(rate.rateHolder.ActiveSelf);
        Assert.True(rate.rateButton!.Interactable);
        var lit = rate.starButton.Select(b => ((Image)b.TargetGraphic!).Sprite == rate.star_on).ToArray();
        Assert.Equal([true, true, true, false, false], lit);
    }

    [Fact]
    public void Rating_offline_keeps_the_dialog_open_with_a_no_internet_toast()
    {
        using var h = new MenusHarness(settings: Network(false));
        var rate = h.Open<RateDialog>(DialogType.RateDialog);
        var prompts = 0;
        // The hook would answer true if it were called, so an unrated game at the end means that
        // the prompt was never reached.
        RateDialog.RatePrompt = () => ++prompts > 0;
        rate.StarClick(4);
        rate.Rate();
        h.RunFor(0.5);
        Assert.True(rate.IsShowing());
        Assert.Equal("No Internet", h.Toast.CurrentMessage);
        Assert.Equal(0, prompts);
        Assert.False(CUtils.IsGameRated());
    }

    /// <summary>
    /// The two ends of the low range: index 0 is one star and index 3 is four stars.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void One_to_four_stars_open_the_feedback_form_and_leave_the_game_unrated(int star)
    {
        using var h = new MenusHarness(settings: Network(true));
        var rate = h.Open<RateDialog>(DialogType.RateDialog);
        rate.StarClick(star);
        rate.Rate();
        h.RunFor(0.6);
        Assert.False(rate.IsShowing());
        Assert.True(h.Config.IsFeedBackByRate);
        // The stored rating counts from 1, so index 3 is kept as 4.
        Assert.Equal(star + 1, h.Config.NumberStarRate);
        Assert.False(CUtils.IsGameRated());
        var form = FeedbackForm.FindInScene()!;
        Assert.True(form.IsShowing);
        Assert.False(form.OpenedFromPause);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Five_stars_ask_for_the_prompt_once_and_mark_the_game_rated_only_when_it_showed(bool shown, bool rated)
    {
        using var h = new MenusHarness(settings: Network(true));
        var rate = h.Open<RateDialog>(DialogType.RateDialog);
        var prompts = 0;
        RateDialog.RatePrompt = () =>
        {
            prompts++;
            return shown;
        };
        rate.StarClick(4);
        rate.Rate();
        h.RunFor(0.6);
        // The prompt is asked for once in both rows. Its answer alone decides whether the game
        // counts as rated, and the dialog closes either way.
        Assert.Equal(1, prompts);
        Assert.Equal(rated, CUtils.IsGameRated());
        Assert.False(rate.IsShowing());
    }

    [Fact]
    public void Five_stars_from_a_player_who_already_rated_go_to_the_store_page_not_the_prompt()
    {
        using var h = new MenusHarness(settings: Network(true));
        // Marked before the dialog opens, so the fifth star finds a player who has already rated.
        CUtils.SetRateGame(true);
        var rate = h.Open<RateDialog>(DialogType.RateDialog);
        var prompts = 0;
        RateDialog.RatePrompt = () => ++prompts > 0;
        rate.StarClick(4);
        rate.Rate();
        h.RunFor(0.6);
        Assert.Equal(0, prompts);
        Assert.True(CUtils.IsGameRated());
    }

    [Fact]
    public void Settings_show_the_player_and_version_lines_and_lower_the_music_while_open()
    {
        using var h = new MenusHarness();
        var settings = h.Open<SettingDialog>(DialogType.SettingDialog);
        Assert.Equal("Player ID: <u>" + GameAnalyticsController.GetAfUserId() + "</u>", settings.playerId!.Content);
        Assert.Equal("Version: " + Quenzar.BuildVersion, settings.version!.Content);
        // The settings lower the music to 0.5, less deeply than the pause panel, and closing must
        // restore it to 1.
        Assert.Equal(0.5f, Music.Instance!.Player.RestVolume, 3);
        settings.Close();
        h.RunFor(0.6);
        Assert.Equal(1f, Music.Instance.Player.RestVolume, 3);
    }

    /// <summary>
    /// Null means it is not known whether consent applies, and is treated like false: the button
    /// stays hidden.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_consent_button_shows_only_when_consent_is_known_to_apply(bool? applies, bool shown)
    {
        using var h = new MenusHarness();
        SettingDialog.ConsentApplies = () => applies;
        var template = (SettingDialog)h.Dialogs.GetDialog(DialogType.SettingDialog);
        // Read before opening as the base height. The opened panel must be exactly this high, plus
        // ConsentGrowth when the button shows, so the growth may be added only once.
        var height = template.BG!.SizeDelta.Y;
        var settings = h.Open<SettingDialog>(DialogType.SettingDialog);
        Assert.Equal(shown, settings.gdprButton!.GameObject.ActiveSelf);
        Assert.Equal(height + (shown ? SettingDialog.ConsentGrowth : 0f), settings.BG!.SizeDelta.Y);
    }

    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 5)]
    public void The_hidden_entry_opens_the_testers_panel_on_the_required_tap(bool finalTest, int taps)
    {
        using var h = new MenusHarness();
        h.Config.FinalTestMode = finalTest;
        var settings = h.Open<SettingDialog>(DialogType.SettingDialog);
        // Starting at 1 gives one tap fewer than required: 29 of 30, or 4 of 5. The panel must
        // still be closed after them.
        for (var i = 1; i < taps; i++) settings.OpenConfigDialog();
        Assert.False(settings.configDialog!.IsShowing);
        settings.OpenConfigDialog();
        Assert.True(settings.configDialog.IsShowing);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_haptics_switch_writes_both_keys_and_vibrates_only_when_switched_on(bool on, int vibrations)
    {
        // Both keys start at the opposite value, so setting the switch is a real change.
        using var h = new MenusHarness(beforeBuild: () =>
        {
            Prefs.IsHapticStage = !on;
            SecurePrefs.SetBool(iOSHapticFeedback.EnabledKey, !on);
        });
        var settings = h.Open<SettingDialog>(DialogType.SettingDialog);
        // The count is static and may not start at 0, so only the difference is checked.
        var before = Haptics.VibrationCount;
        settings.haptic!.IsOn = on;
        Assert.Equal(on, Prefs.IsHapticStage);
        // The fallback is the opposite of the expected value, so a missing key cannot pass.
        Assert.Equal(on, SecurePrefs.GetBool(iOSHapticFeedback.EnabledKey, !on));
        Assert.Equal(vibrations, Haptics.VibrationCount - before);
    }
}
