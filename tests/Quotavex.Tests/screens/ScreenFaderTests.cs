/*
 * Drives the screen fader in a headless shell and checks its two jobs: the cover that hides a
 * scene change, and the loading overlay with its text and its timed hiding. Scene changes go in
 * through CUtils.LoadScene, which refuses another change until the cover has lifted. The times
 * within a test add up from one RunFor to the next, so altering one wait shifts every check after
 * it.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;

namespace Quotavex.Tests.Screens;

public sealed class ScreenFaderTests : IDisposable
{
    private readonly ShellKit _kit = new();

    /// <summary>
    /// The test framework makes a new instance for each test, so each starts with its own shell, at
    /// the home scene.
    /// </summary>
    public ScreenFaderTests() => _kit.StartShellOnly();

    public void Dispose() => _kit.Dispose();

    private static ScreenFader Fader => ScreenFader.instance!;

    [Fact]
    public void A_change_covers_with_sound_and_texts_loads_uncovers_and_only_then_gives_the_gate_back()
    {
        // The home scene is already built here, so the count is kept and compared at the end to
        // show the change did not build it again.
        var homeBuilds = _kit.HomeBuilds;
        Assert.True(CUtils.LoadScene(Const.INDEX_SCENE_MAIN, useScreenFader: true, loadSync: false, autoChange: false));
        Assert.Equal(1, _kit.PlayCount("Fx_Loading"));
        Assert.Equal(0f, Music.Instance!.Player.RestVolume);
        var text = Fader.loadingTextTransition[0];
        Assert.Equal("loading", text.Content);
        _kit.RunFor(0.32);
        Assert.Equal("loading.", text.Content);
        _kit.RunFor(0.1);
        // At 0.42 s the cover is nearly opaque but not yet down, so the home scene must still be
        // the active one.
        Assert.True(Fader.coverGroup!.Alpha > 0.8f);
        Assert.Equal(Const.INDEX_SCENE_HOME, SceneManager.ActiveSceneIndex);
        Assert.False(Fader.IsCovered);

        _kit.RunFor(0.15);
        Assert.Equal(Const.INDEX_SCENE_MAIN, SceneManager.ActiveSceneIndex);
        Assert.False(CUtils.CanChangeScene);
        Assert.False(CUtils.LoadScene(Const.INDEX_SCENE_HOME, true, false, true));

        // Brings the total to 1.12 s, past the end of the uncovering; only then are the gate open
        // and the music's volume back.
        _kit.RunFor(0.55);
        Assert.True(CUtils.CanChangeScene);
        Assert.Equal(1f, Music.Instance.Player.RestVolume);
        Assert.True(Fader.coverGroup.Alpha < 0.05f);
        Assert.False(Fader.coverGroup.BlocksRaycasts);
        Assert.Equal(homeBuilds, _kit.HomeBuilds);
        Assert.Equal(1, _kit.GameBuilds);
    }

    [Fact]
    public void The_next_scene_is_built_behind_the_cover_and_switched_to_and_woken_when_the_cover_is_down()
    {
        var log = new List<string>();
        _kit.T.Engine.Scenes.RegisterInParts(Const.INDEX_SCENE_MAIN, "Game", _ => Parts(log));
        Assert.True(CUtils.LoadScene(Const.INDEX_SCENE_MAIN, useScreenFader: true, loadSync: false, autoChange: false));
        _kit.RunFor(0.3);
        Assert.Equal(["part 1", "part 2"], log);
        Assert.Equal(Const.INDEX_SCENE_HOME, SceneManager.ActiveSceneIndex);
        // The parts already exist, but a search must not find them while the home scene is still
        // active.
        Assert.Null(GameObject.Find("Part1"));

        // The cover is down at 0.5 s: the switch is made at the end of that frame, the tree wakes in the next.
        for (var i = 0; i < 60 && !Fader.IsCovered; i++) _kit.Frames(1);
        Assert.True(Fader.IsCovered);
        Assert.Equal(Const.INDEX_SCENE_MAIN, SceneManager.ActiveSceneIndex);
        Assert.Equal(["part 1", "part 2"], log);
        _kit.Frames(1);
        Assert.Equal(["part 1", "part 2", "awake Part1", "awake Part2"], log);
        Assert.NotNull(GameObject.Find("Part2"));
    }

    private static IEnumerable<string> Parts(List<string> log)
    {
        for (var i = 1; i <= 2; i++)
        {
            // Log is assigned after AddComponent returns, so this relies on Awake running later;
            // an immediate Awake would meet a null list.
            new GameObject("Part" + i).AddComponent<AwakeLog>().Log = log;
            log.Add("part " + i);
            yield return "part " + i;
        }
    }

    private sealed class AwakeLog : Behaviour
    {
        public List<string> Log = null!;

        protected override void Awake() => Log.Add("awake " + GameObject.Name);
    }

    [Fact]
    public void A_scene_loaded_without_a_cover_leaves_no_wait_behind_to_lift_a_later_cover()
    {
        SceneManager.LoadScene(Const.INDEX_SCENE_MAIN);
        _kit.Frames(3);
        var covered = 0;
        Fader.ShowTransition(() => covered++);
        // Longer than a whole covered scene change, so a wait left over from the plain load would
        // have lifted the cover by now.
        _kit.RunFor(1.5);
        Assert.Equal(1, covered);
        Assert.True(Fader.IsCovered);
        Assert.True(Fader.coverGroup!.Alpha > 0.99f);
        Fader.HideTransition(null);
        _kit.RunFor(0.6);
        Assert.False(Fader.IsCovered);
        Assert.True(Fader.coverGroup.Alpha < 0.01f);
    }

    [Fact]
    public void The_overlay_without_text_hides_itself_five_seconds_after_the_last_show()
    {
        Fader.ShowLoading(autoHideLoading: true, hasTextLoading: false);
        Assert.True(Fader.IsLoadingShowing);
        Assert.False(Fader.loadingText!.GameObject.ActiveSelf);
        _kit.RunFor(3);
        // The second show, at 3 s, restarts the five seconds: the overlay is still up at 7 s and
        // gone at 8.1 s, where the first show alone would have ended it at 5 s.
        Fader.ShowLoading(true, false);
        _kit.RunFor(4);
        Assert.True(Fader.IsLoadingShowing);
        _kit.RunFor(1.1);
        Assert.False(Fader.IsLoadingShowing);

        Fader.ShowLoading(true, false);
        Fader.HideLoading();
        Assert.False(Fader.IsLoadingShowing);
    }

    [Fact]
    public void The_overlay_text_cycles_every_second_and_never_hides_itself()
    {
        // Hiding is asked for here as well, but with text it has no effect: the overlay is still
        // up after 8.02 s. The dots go 1, 2, 3 and back to 1.
        Fader.ShowLoading(autoHideLoading: true, hasTextLoading: true);
        var text = Fader.loadingText!;
        Assert.Equal("Loading.", text.Content);
        _kit.RunFor(1.02);
        Assert.Equal("Loading..", text.Content);
        _kit.RunFor(1);
        Assert.Equal("Loading...", text.Content);
        _kit.RunFor(1);
        Assert.Equal("Loading.", text.Content);
        _kit.RunFor(5);
        Assert.True(Fader.IsLoadingShowing);
    }
}
