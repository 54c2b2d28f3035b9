/*
 * Covers the debug panel inside the settings dialog: its code step and the commands behind it.
 * OpenPanel reaches the code step and Unlocked goes on to the content, after which a test types
 * into an input field, calls the command and reads LastMessage together with the stored value. The
 * input fields hold plain text, so each command has to parse and range-check it before writing
 * anything. Stored values live in Prefs and SecurePrefs, which the harness sets up afresh,
 * starting at level 5 unless told otherwise.
 */
using Quotavex.Engine;
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Screens.Menus;

public sealed class DebugPanelTests
{
    /// <summary>
    /// Goes through the settings dialog because the panel is one of its parts and is shown from
    /// there.
    /// </summary>
    private static LogConfig OpenPanel(MenusHarness h)
    {
        var settings = h.Open<SettingDialog>(DialogType.SettingDialog);
        settings.configDialog!.Show();
        return settings.configDialog;
    }

    /// <summary>
    /// Enters the default code, so it works only in a harness that has no access code setting of
    /// its own.
    /// </summary>
    private static LogConfig Unlocked(MenusHarness h)
    {
        var panel = OpenPanel(h);
        panel.codeIpf!.Content = LogConfig.DefaultAccessCode;
        panel.OkPassClick();
        h.RunFor(0.1);
        return panel;
    }

    [Fact]
    public void A_wrong_code_keeps_the_code_step_and_the_right_one_opens_the_content_for_the_rest_of_the_run()
    {
        using var h = new MenusHarness();
        var panel = OpenPanel(h);
        // Differs from the accepted code in the last digit only, so a near match is shown to be
        // refused too.
        panel.codeIpf!.Content = "318428";
        panel.OkPassClick();
        Assert.Equal(LogConfig.CodeInvalid, panel.LastMessage);
        Assert.False(panel.IsContentShowing);
        panel.codeIpf.Content = "318427";
        panel.OkPassClick();
        Assert.True(panel.IsContentShowing);
        // The pass is remembered in the config, not in the panel, which is why hiding and showing
        // again skips the code step.
        Assert.True(h.Config.PassCodeDone);

        panel.Hide();
        panel.Show();
        Assert.True(panel.IsContentShowing);
    }

    [Fact]
    public void The_access_code_comes_from_its_setting()
    {
        // A configured code replaces the default instead of joining it, and a code one digit short
        // does not match.
        using var h = new MenusHarness(settings: new Dictionary<string, string> { [LogConfig.AccessCodeSetting] = "204816" });
        Assert.False(LogConfig.IsAccessCode(LogConfig.DefaultAccessCode));
        Assert.True(LogConfig.IsAccessCode("204816"));
        Assert.False(LogConfig.IsAccessCode("20481"));
        Assert.False(LogConfig.IsAccessCode(""));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-4")]
    [InlineData("abc")]
    [InlineData("")]
    public void A_refused_level_changes_nothing_not_even_the_memory_note(string typed)
    {
        using var h = new MenusHarness();
        var panel = Unlocked(h);
        // A marker value: a level change that goes through replaces the note, so finding it intact
        // proves the command stopped before touching anything.
        SecurePrefs.SetString(MemoryNoteService.Key, "kept");
        panel.levelIpf!.Content = typed;
        panel.SetLevel();
        Assert.Equal(LogConfig.DataInvalid, panel.LastMessage);
        Assert.Equal(5, Prefs.LevelCurrent);
        Assert.Equal("kept", SecurePrefs.GetString(MemoryNoteService.Key, ""));
        Assert.Equal(0, h.HomeLoads);
    }

    /// <summary>
    /// In these rows the star slot is the first multiple of 5 at or above the level, and the star
    /// number is slot / 5 - 1. Level 11 gives slot 15 and star 2, while 15 is its own slot. Level
    /// 16 gives slot 20 and star 3, with the spaces around the number ignored. 100000 is cut to the
    /// last main level, 60, before the star is worked out, giving star 11.
    /// </summary>
    [Theory]
    [InlineData("11", 11, 2, 15)]
    [InlineData("15", 15, 2, 15)]
    [InlineData(" 16 ", 16, 3, 20)]
    [InlineData("9", 9, 1, 10)]
    [InlineData("100000", 60, 11, 60)]
    public void Setting_a_level_moves_the_star_levels_with_it_and_caps_at_the_last_main_level(string typed, int level, int star, int slot)
    {
        using var h = new MenusHarness();
        var panel = Unlocked(h);
        SecurePrefs.SetString(MemoryNoteService.Key, "kept");
        panel.levelIpf!.Content = typed;
        panel.SetLevel();
        Assert.Equal(level, Prefs.LevelCurrent);
        Assert.Equal(star, Prefs.LevelSpecialCurrent);
        Assert.Equal(slot, Prefs.SpecialIndexPos);
        Assert.NotEqual("kept", SecurePrefs.GetString(MemoryNoteService.Key, ""));
        Assert.Equal("SetLevel Ok level = " + level, panel.LastMessage);
        // The command ends by loading the home again, and this leaves time for that to happen
        // exactly once.
        h.RunFor(0.2);
        Assert.Equal(1, h.HomeLoads);
    }

    [Fact]
    public void Setting_a_far_level_marks_the_first_time_steps_as_done_and_never_reverts_them()
    {
        using var h = new MenusHarness();
        var panel = Unlocked(h);
        // Level 20 lies past the tutorial, lock and hard level introductions, so the jump must
        // mark them done or they would still show.
        panel.levelIpf!.Content = "20";
        panel.SetLevel();
        Assert.True(Prefs.IsCompleteTutorialLv2);
        Assert.False(Prefs.IsFirstTimePlayOnewayLockedLevel);
        Assert.False(Prefs.IsFirstTimePlayTwowayLockedLevel);
        Assert.False(Prefs.IsFirstTimePlayHardLevel);
        Assert.True(Prefs.IsActiveDaillyChallenge);
        // The flags move forward only: applying level 1 afterwards must not bring finished
        // introductions back.
        LogConfig.ApplyLevelFlags(1);
        Assert.True(Prefs.IsCompleteTutorialLv2);
        Assert.False(Prefs.IsFirstTimePlayHardLevel);
    }

    /// <summary>
    /// Both limits are accepted, and 9 and 101 fall just outside. A number out of range and text
    /// that is no number get different messages.
    /// </summary>
    [Theory]
    [InlineData("9", LogConfig.SizeInvalid)]
    [InlineData("101", LogConfig.SizeInvalid)]
    [InlineData("x", LogConfig.DataInvalid)]
    [InlineData("10", "set done size = 10")]
    [InlineData("100", "set done size = 100")]
    public void The_quote_size_takes_10_to_100(string typed, string message)
    {
        using var h = new MenusHarness();
        var panel = Unlocked(h);
        var before = Prefs.SizeTextQuote;
        panel.quoteIpf!.Content = typed;
        panel.SetSizeTextQuote();
        Assert.Equal(message, panel.LastMessage);
        // Success messages start with "set", so the row's message decides whether the typed size
        // or the earlier one must be stored.
        Assert.Equal(message.StartsWith("set", StringComparison.Ordinal) ? int.Parse(typed, System.Globalization.CultureInfo.InvariantCulture) : before, Prefs.SizeTextQuote);
    }

    [Theory]
    [InlineData("-1", false)]
    [InlineData("12a", false)]
    [InlineData("250", true)]
    public void Coins_and_hints_refuse_negative_or_unreadable_numbers(string typed, bool accepted)
    {
        using var h = new MenusHarness();
        var panel = Unlocked(h);
        // Starting values of 7 coins and 2 hints make a refused command visible, since both must
        // still be there afterwards.
        CurrencyController.SetBalance(7);
        Prefs.NumHint = 2;
        panel.goldIpf!.Content = typed;
        panel.SetGold();
        Assert.Equal(accepted ? "Set gold ok: Gold=250" : LogConfig.DataInvalid, panel.LastMessage);
        Assert.Equal(accepted ? 250 : 7, CurrencyController.GetBalance());
        panel.hintIpf!.Content = typed;
        panel.SetHint();
        Assert.Equal(accepted ? 250 : 2, Prefs.NumHint);
        // An accepted hint count has to reach the level screen's counter as well as the stored
        // value.
        if (accepted) Assert.Equal("250", h.Screen.hintCount!.Content);
    }

    [Fact]
    public void The_time_scale_switch_flips_between_1_and_3_and_test_mode_follows_its_switch()
    {
        using var h = new MenusHarness();
        var panel = Unlocked(h);
        // Changing IsOn is enough to run the switch's handler. The time scale is shared by the
        // whole engine, so switching off has to put 1 back.
        panel.timeScaleToggle!.IsOn = true;
        Assert.Equal(3f, Quotavex.Engine.Timing.Time.TimeScale);
        panel.timeScaleToggle.IsOn = false;
        Assert.Equal(1f, Quotavex.Engine.Timing.Time.TimeScale);
        panel.testModeToggle!.IsOn = true;
        Assert.True(h.Config.FinalTestMode);
        panel.testModeToggle.IsOn = false;
        Assert.False(h.Config.FinalTestMode);
    }

    [Fact]
    public void Clearing_all_data_wipes_the_store_and_quits_so_nothing_is_saved_back()
    {
        using var h = new MenusHarness(level: 9);
        var panel = Unlocked(h);
        panel.ClearAllData();
        // The wipe takes effect at once, so the level already reads as 1, while the quit follows a
        // moment later.
        Assert.Equal(1, Prefs.LevelCurrent);
        Assert.False(h.T.Engine.HasQuit);
        h.RunFor(0.3);
        Assert.True(h.T.Engine.HasQuit);
        // Reopening reads the store again. If quitting had written old values back, level 9 would
        // return here.
        h.T.Reopen();
        Assert.Equal(1, Prefs.LevelCurrent);
        Assert.False(Prefs.IsCompleteTutorial);
    }
}
