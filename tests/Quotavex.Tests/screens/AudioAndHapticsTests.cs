/*
 * Exercises music, sound effects and vibration through a shell started without a game screen.
 * Tests call the Music and Sound singletons or click buttons, let simulated time pass with _kit,
 * then compare the audio sources, the recorded plays and the stored settings. Haptics keeps its
 * count in static state, so it is reset before and after each test.
 */
using Quotavex.Engine.Media;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Screens;

public sealed class AudioAndHapticsTests : IDisposable
{
    private readonly ShellKit _kit = new();

    public AudioAndHapticsTests()
    {
        Haptics.Reset();
        _kit.StartShellOnly();
    }

    public void Dispose()
    {
        Haptics.Reset();
        _kit.Dispose();
    }

    /// <summary>
    /// Looked up on every use; the instance is there only once StartShellOnly has run in the
    /// constructor.
    /// </summary>
    private static Music Music => Music.Instance!;
    private static Sound Sound => Sound.Instance!;

    [Fact]
    public void With_music_off_a_track_change_swaps_silently_and_music_on_plays_the_screen_s_track()
    {
        Music.SetEnabled(false, updateMusic: true);
        Music.ChangeMusic(MusicClips.LevelHard);
        // Gives the timed track change room to finish. The track must be swapped even while music
        // is off, so that switching it on later starts the right one.
        _kit.RunFor(1.2);
        Assert.Equal("Music_LevelHard", Music.Player.Track!.Name);
        Assert.False(Music.Player.IsPlaying);
        Assert.False(Prefs.IsMusicStage);

        Music.SetEnabled(true, updateMusic: true);
        Assert.True(Music.Player.IsPlaying);
        Assert.Contains(_kit.Audio.Playing, v => v.Clip == "Music_LevelHard" && v.Loop);
    }

    [Fact]
    public void Two_overlapping_track_changes_end_at_the_volume_from_before_the_first()
    {
        Music.ChangeMusic(MusicClips.Home);
        _kit.RunFor(1.2);
        Music.FadeVolume(0.5f);
        _kit.RunFor(0.6);
        Music.ChangeMusic(MusicClips.LevelNormal);
        // Stops partway through the change to LevelNormal, while its volume fade is expected to be
        // running. The next change must still aim for 0.5 and not for the momentary level it
        // finds.
        _kit.RunFor(0.25);
        Music.ChangeMusic(MusicClips.LevelDaily);
        _kit.RunFor(1.5);
        Assert.Equal("Music_LevelDaily", Music.Player.Track!.Name);
        Assert.Equal(0.5f, Music.audioSource.Volume, 3);
    }

    [Fact]
    public void A_second_temporary_mute_keeps_the_state_from_before_the_first()
    {
        Sound.SetEnabled(false);
        Sound.SetMute(true);
        Sound.SetMute(true);
        Sound.SetMute(false);
        Assert.True(Sound.audioSource.Mute);
        Assert.True(Sound.buttonAudioSource.Mute);

        // With sound on, a second mute that saved the state again would save "muted", and the
        // single unmute would then leave silence. Mutes are not counted either: one unmute ends
        // both.
        Sound.SetEnabled(true);
        Sound.SetMute(true);
        Sound.SetMute(true);
        Assert.True(Sound.audioSource.Mute);
        Sound.SetMute(false);
        Assert.False(Sound.audioSource.Mute);
    }

    [Fact]
    public void A_click_cuts_off_the_last_click_sound()
    {
        Sound.PlayButton();
        Sound.PlayButton();
        // Two plays were started but only one voice remains, so the second click replaced the
        // first.
        Assert.Equal(2, _kit.PlayCount("Button_Default"));
        Assert.Single(_kit.Audio.Playing, v => v.Clip == "Button_Default");
    }

    [Fact]
    public void Effects_play_by_number_at_the_given_volume_and_follow_the_sound_switch()
    {
        Sound.Play(Sound.Others.Fx_Popup, 1f);
        Assert.Equal(["Fx_Popup"], _kit.Audio.Played.Where(c => c.StartsWith("Fx_", StringComparison.Ordinal)));
        Sound.SetEnabled(false);
        Assert.False(Prefs.IsSoundStage);
        Assert.True(Sound.audioSource.Mute);
        Assert.True(Sound.buttonAudioSource.Mute);
    }

    [Fact]
    public void The_haptics_switch_is_one_setting_and_switching_it_on_confirms_with_one_vibration()
    {
        var toggle = new GameObject("HapticToggle");
        toggle.AddComponent<Quotavex.Engine.UI.Image>();
        toggle.AddComponent<Quotavex.Engine.UI.Button>();
        var button = toggle.AddComponent<ButtonHapticFeedBackToggle>();
        _kit.Frames(1);
        Assert.True(button.IsOn);

        toggle.GetComponent<Quotavex.Engine.UI.Button>()!.Click();
        // The fallback passed is the opposite of the expected value, so the check passes only if
        // the key was really written.
        Assert.False(SecurePrefs.GetBool(iOSHapticFeedback.EnabledKey, true));
        Assert.False(Prefs.IsHapticStage);
        Assert.Equal(0, Haptics.VibrationCount);
        // A direct request for a vibration must also be ignored while the switch is off.
        iOSHapticFeedback.Instance.UseHaptic();
        Assert.Equal(0, Haptics.VibrationCount);

        toggle.GetComponent<Quotavex.Engine.UI.Button>()!.Click();
        Assert.True(SecurePrefs.GetBool(iOSHapticFeedback.EnabledKey, false));
        Assert.True(Prefs.IsHapticStage);
        Assert.Equal(1, Haptics.VibrationCount);
    }

    [Fact]
    public void A_haptics_setting_left_split_by_an_older_build_is_settled_by_the_vibration_key()
    {
        // Sets the two stored settings against each other: the vibration key says off, the
        // preference says on.
        SecurePrefs.SetBool(iOSHapticFeedback.EnabledKey, false);
        Prefs.IsHapticStage = true;
        var other = new GameObject("Haptics2").AddComponent<iOSHapticFeedback>();
        _kit.Frames(1);
        // A second component gives way to the existing instance within a frame.
        Assert.False(EngineObject.IsAlive(other));
        // Removing the instance makes the next access supply a fresh one, which has to read the
        // stored key and bring the preference into line.
        EngineObject.DestroyImmediate(iOSHapticFeedback.Instance.GameObject);
        var fresh = iOSHapticFeedback.Instance;
        Assert.False(fresh.IsEnableHapticFeedBack());
        Assert.False(Prefs.IsHapticStage);
    }

    [Fact]
    public void A_sfx_button_shown_hidden_and_shown_again_plays_one_sound_per_click()
    {
        var go = new GameObject("SfxButton");
        go.AddComponent<Quotavex.Engine.UI.Image>();
        var button = go.AddComponent<Quotavex.Engine.UI.Button>();
        go.AddComponent<SfxButton>();
        _kit.RunFor(0.2);
        // Hiding and showing again must not attach the click handler twice, or one click would
        // count two sounds.
        go.SetActive(false);
        go.SetActive(true);
        _kit.RunFor(0.2);
        button.Click();
        Assert.Equal(1, _kit.PlayCount("Button_Default"));
    }
}
