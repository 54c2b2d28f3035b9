/*
 * Checks the pause panel, its sound, music and haptics switches, the how-to-play dialog that takes
 * its place, and the skip control of star levels. Tests call the same screen methods the buttons
 * use, or send keys and pointer presses through the engine's input. The panels open and close over
 * time, so a RunFor usually stands between an action and the assert on its result. Switch changes
 * are checked both on screen and in the stored preferences.
 */
using System.Numerics;
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Screens.Menus;

public sealed class PauseAndSwitchTests
{
    [Fact]
    public void The_pause_button_does_nothing_until_both_tutorials_are_complete()
    {
        using var h = new MenusHarness();
        h.Settle();
        Prefs.IsCompleteTutorialLv2 = false;
        h.Screen.OnSettingButtonClicked();
        Assert.False(h.Screen.IsPausePanelShowing);
        // Only this flag changes between the two presses, so the button has to check it on each
        // press.
        Prefs.IsCompleteTutorialLv2 = true;
        h.Screen.OnSettingButtonClicked();
        Assert.True(h.Screen.IsPausePanelShowing);
        Assert.True(h.Screen.settingOverlay!.ActiveInHierarchy);
        // The music is lowered to 0.3 while paused, compared to three decimals.
        Assert.Equal(0.3f, Music.Instance!.Player.RestVolume, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_pause_panel_hides_its_overlay_and_brings_the_music_back(bool overlayInsidePanel)
    {
        using var h = new MenusHarness();
        h.Settle();
        // Moves the overlay out of the panel to become its sibling. Hiding the panel then no
        // longer hides the overlay with it, so closing has to switch the overlay off itself.
        if (!overlayInsidePanel) h.Screen.settingOverlay!.Transform.SetParent(h.Screen.pausePanel!.Transform.Parent);
        h.Screen.OnSettingButtonClicked();
        h.RunFor(0.5);
        h.Screen.ContinueLevel();
        h.RunFor(0.5);
        Assert.False(h.Screen.IsPausePanelShowing);
        // The overlay must not outlive the panel, or it keeps swallowing taps on the board.
        Assert.False(h.Screen.settingOverlay!.ActiveInHierarchy);
        Assert.Equal(1f, Music.Instance!.Player.RestVolume, 3);
        // A second close while closed changes nothing.
        h.Screen.ClosePausePanel();
        Assert.False(h.Screen.IsPausePanelShowing);
    }

    [Fact]
    public void The_back_key_closes_the_pause_panel()
    {
        using var h = new MenusHarness();
        h.Settle();
        h.Screen.OnSettingButtonClicked();
        h.RunFor(0.5);
        h.T.Engine.Input.TapKey(Quotavex.Engine.Devices.KeyCode.Escape);
        h.RunFor(0.5);
        Assert.False(h.Screen.IsPausePanelShowing);
    }

    [Fact]
    public void The_switches_start_from_the_stored_state_and_store_each_change()
    {
        // The states are stored before the build because the switches take their first position
        // from them. Sound is left at its default, which is on.
        using var h = new MenusHarness(beforeBuild: () =>
        {
            Prefs.IsMusicStage = false;
            Prefs.IsHapticStage = true;
        });
        h.Settle();
        Assert.False(h.Screen.musicToogle!.IsOn);
        Assert.True(h.Screen.soundToogle!.IsOn);
        // Putting the switch in its first position must not write a changed value back to the
        // store.
        Assert.False(Prefs.IsMusicStage);
        Assert.Equal(MenuIcons.SwitchOff, ((Quotavex.Engine.UI.Image)h.Screen.musicToogle.TargetGraphic!).Sprite);

        h.Screen.musicToogle.IsOn = true;
        h.Screen.soundToogle.IsOn = false;
        h.Screen.hapticToogle!.IsOn = false;
        Assert.True(Prefs.IsMusicStage);
        Assert.False(Prefs.IsSoundStage);
        Assert.False(Prefs.IsHapticStage);
        // Haptics are stored under a second key as well. The fallback is true, so a key that was
        // never written would fail here.
        Assert.False(SecurePrefs.GetBool(iOSHapticFeedback.EnabledKey, true));
        Assert.Equal(MenuIcons.SwitchOn, ((Quotavex.Engine.UI.Image)h.Screen.musicToogle.TargetGraphic!).Sprite);
        Assert.Equal(MenuIcons.SwitchOff, ((Quotavex.Engine.UI.Image)h.Screen.soundToogle.TargetGraphic!).Sprite);
    }

    [Fact]
    public void How_to_play_replaces_the_pause_panel_and_gives_it_back_when_closed()
    {
        using var h = new MenusHarness();
        h.Settle();
        h.Screen.OnSettingButtonClicked();
        h.RunFor(0.5);
        h.Screen.ShowHowToPlay();
        h.RunFor(0.6);
        Assert.True(h.Screen.howToPlayDialog!.ActiveSelf);
        Assert.False(h.Screen.IsPausePanelShowing);
        h.Screen.HideHowToPlay();
        h.RunFor(0.6);
        Assert.False(h.Screen.howToPlayDialog.ActiveSelf);
        Assert.True(h.Screen.IsPausePanelShowing);
    }

    [Fact]
    public void The_star_skip_shows_its_tooltip_first_rearms_on_a_tap_elsewhere_and_skips_only_while_open()
    {
        using var h = new MenusHarness(mode: PlayMode.SPECIAL);
        h.Settle();
        Assert.True(h.Screen.skipStarLevelButton!.GameObject.ActiveSelf);
        // The first press only opens the tooltip, so the skip count stays at 0.
        h.Screen.SkipStarLevel();
        h.RunFor(0.4);
        Assert.True(h.Screen.IsSkipTooltipShowing);
        Assert.Equal(0, h.Screen.StarLevelSkips);

        // Presses near the corner, away from the tooltip. The frame between press and release lets
        // the engine see the pointer down.
        h.T.Engine.Input.PressPointer(new Vector2(1, 1));
        h.T.Frame();
        h.T.Engine.Input.ReleasePointer(new Vector2(1, 1));
        h.RunFor(0.4);
        Assert.False(h.Screen.IsSkipTooltipShowing);

        // With the tooltip gone, this press only opens it again; the next one, made while it is
        // open, does the skip.
        h.Screen.SkipStarLevel();
        Assert.Equal(0, h.Screen.StarLevelSkips);
        h.RunFor(0.4);
        h.Screen.SkipStarLevel();
        Assert.Equal(1, h.Screen.StarLevelSkips);
        Assert.False(Prefs.IsPlayingSpecialLevel);
        Assert.True(h.Play.Session.IsSkipSpecialLevel);
        // One record for three presses: the two that only opened the tooltip report nothing.
        Assert.Single(h.Records("trackLevelExtraFailed"));
    }

    [Theory]
    [InlineData(PlayMode.MAIN)]
    [InlineData(PlayMode.DAILY)]
    internal void Outside_star_levels_there_is_no_skip_control_and_a_skip_does_nothing(PlayMode mode)
    {
        using var h = new MenusHarness(mode: mode);
        h.Settle();
        Assert.False(h.Screen.skipStarLevelButton!.GameObject.ActiveSelf);
        // Two presses, as many as a star level needs to open the tooltip and then skip.
        h.Screen.SkipStarLevel();
        h.Screen.SkipStarLevel();
        h.RunFor(0.4);
        Assert.False(h.Screen.IsSkipTooltipShowing);
        Assert.Equal(0, h.Screen.StarLevelSkips);
        Assert.Empty(h.Records("trackLevelExtraFailed"));
    }
}
