/*
 * Runs the loading screen with the game's registered scenes and checks which scene comes next,
 * when it is built and which sounds are made for it. Launch registers the scenes, gives the
 * loading scene a builder that also installs a sound bank, and loads it. Scene time advances
 * through the kit, but sounds are made on worker threads in real time. Tests that depend on sounds
 * therefore also poll against a stopwatch with a limit of 20 s, so a failure ends in an assertion
 * rather than a hang.
 */
using System.Collections.Concurrent;
using Quotavex.Engine.Audio;
using Quotavex.Engine.Scenes;

namespace Quotavex.Tests.Screens;

public sealed class GameScenesTests : IDisposable
{
    private readonly ShellKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// The loading scene is registered after the game's own scenes so that this builder is the one
    /// in force. Without a bank argument the tiny bank is used; a test passes its own bank when it
    /// needs to watch which sounds are made.
    /// </summary>
    private void Launch(SoundBank? bank = null)
    {
        Quotavex.GameScenes.Register(_kit.T.Engine);
        _kit.T.Engine.Scenes.Register(Const.INDEX_SCENE_LOAD, "Loading", scene =>
        {
            LoadingScene.Build(scene);
            if (bank is null) ShellKit.UseTinyBank();
            else ShellKit.UseBank(bank);
        });
        SceneManager.LoadScene(Const.INDEX_SCENE_LOAD);
        _kit.Frames(2);
    }

    [Fact]
    public void A_first_run_reaches_the_game_scene_and_a_later_run_with_the_tutorial_done_the_home_scene()
    {
        Launch();
        Assert.Equal(Const.INDEX_SCENE_LOAD, SceneManager.ActiveSceneIndex);
        // 3.4 s is still on the loading screen and 4.4 s is past the switch, so the two steps
        // bracket it.
        _kit.RunFor(3.4);
        Assert.Equal(Const.INDEX_SCENE_LOAD, SceneManager.ActiveSceneIndex);
        _kit.RunFor(1);
        Assert.Equal(Const.INDEX_SCENE_MAIN, SceneManager.ActiveSceneIndex);
        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        _kit.Frames(2);
        Assert.True(ConfigController.IsAppLoaded);

        // The flag is stored before the reopen, so the second launch finds it and picks the home
        // scene.
        Prefs.IsCompleteTutorial = true;
        _kit.T.Reopen();
        Launch();
        _kit.RunFor(4.4);
        Assert.Equal(Const.INDEX_SCENE_HOME, SceneManager.ActiveSceneIndex);
        Assert.False(ConfigController.IsNewUser);
    }

    [Theory]
    [InlineData(false, Const.INDEX_SCENE_MAIN)]
    [InlineData(true, Const.INDEX_SCENE_HOME)]
    public void The_loading_screen_builds_its_next_scene_behind_the_logos_fade_and_it_wakes_on_the_switch(bool tutorialDone, int target)
    {
        if (tutorialDone)
        {
            Prefs.IsCompleteTutorial = true;
            _kit.T.Reopen();
        }
        Launch();
        SceneLoadOperation? load = null;
        // The pattern also matches null, so the loop covers the frames before the load exists.
        // Stepping one frame at a time stops it as soon as the scene is built, while the loading
        // screen is still active.
        for (var i = 0; i < 600 && load is not { IsBuiltAhead: true }; i++)
        {
            _kit.Frames(1);
            load = Loading.Instance?.LoadOperation;
        }

        // Every part is built while the loading screen still shows, and none of it has woken.
        Assert.True(load!.IsBuiltAhead);
        Assert.Equal(Const.INDEX_SCENE_LOAD, SceneManager.ActiveSceneIndex);
        Assert.Null(BaseController.Instance);
        Assert.False(load.AllowSceneActivation);

        _kit.RunFor(1);
        Assert.True(load.IsDone);
        Assert.Equal(target, SceneManager.ActiveSceneIndex);
        // The active scene must be the very object that was built ahead, not a second build of the
        // same index.
        Assert.Same(load.Scene, SceneManager.ActiveScene);
        Assert.IsType(target == Const.INDEX_SCENE_HOME ? typeof(HomeController) : typeof(MainController), BaseController.Instance);
    }

    [Theory]
    [InlineData(false, Const.INDEX_SCENE_MAIN, (int)MusicClips.LevelNormal)]
    [InlineData(true, Const.INDEX_SCENE_HOME, (int)MusicClips.Home)]
    public void The_loading_screen_makes_only_its_next_scenes_sounds_and_switches_once_they_are_made(bool tutorialDone, int target, int track)
    {
        if (tutorialDone)
        {
            Prefs.IsCompleteTutorial = true;
            _kit.T.Reopen();
        }
        using var gate = new ManualResetEventSlim();
        // The factories run on worker threads, hence a concurrent collection. It keeps duplicates,
        // which the final comparison relies on.
        var made = new ConcurrentBag<string>();
        var trackId = GameSounds.Music[track];
        var bank = new SoundBank();
        // All effects and all music tracks are registered, including those the next scene does not
        // need, so a sound made without need would appear in the bag.
        foreach (var id in GameSounds.Effects.Concat(GameSounds.Music).Append(GameSounds.ButtonDefault))
            bank.Register(id, () =>
            {
                made.Add(id);
                // Only the target scene's track waits on the gate, which lets the test hold back
                // the switch. The id is recorded before the wait, so the bag shows what was
                // started, not what was finished. The timeout frees the worker if the test fails
                // before it opens the gate.
                if (id == trackId) gate.Wait(TimeSpan.FromSeconds(20));
                return new AudioClip(id, new short[2205], 44100);
            });
        Launch(bank);

        // The loading screen itself plays nothing, so it holds no sound until a second before its load.
        _kit.RunFor(2.4);
        Assert.Empty(made);
        // A second before the load the workers have started on them.
        _kit.RunFor(0.6);
        // At 3 s the sounds are already being made although the scene load has not begun.
        Assert.Null(Loading.Instance!.LoadOperation);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (made.IsEmpty && waited.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(2);
        Assert.NotEmpty(made);
        // This reaches 5.4 s, a second later than an ungated launch needs to switch. The scene is
        // built by then, so the closed gate is what holds the loading screen.
        _kit.RunFor(2.4);
        Assert.Equal(Const.INDEX_SCENE_LOAD, SceneManager.ActiveSceneIndex);
        Assert.True(Loading.Instance!.LoadOperation!.IsBuiltAhead);

        gate.Set();
        var real = System.Diagnostics.Stopwatch.StartNew();
        // The worker needs real time to finish and the switch needs frames to happen, so the loop
        // gives both in turn.
        while (SceneManager.ActiveSceneIndex != target && real.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(2);
            _kit.Frames(1);
        }
        Assert.Equal(target, SceneManager.ActiveSceneIndex);
        var expected = GameSounds.Effects.Append(GameSounds.ButtonDefault).Append(trackId).Order(StringComparer.Ordinal);
        // Both sides are sorted because workers finish in no fixed order. A sound made twice, or a
        // track of another scene, would add an entry and fail the comparison.
        Assert.Equal(expected, made.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_track_made_ahead_for_a_target_the_cloud_sync_then_moves_is_let_go()
    {
        var bank = ShellKit.TinyBank();
        Launch(bank);
        var normal = GameSounds.Music[(int)MusicClips.LevelNormal];
        // A second before the load the first tutorial's track is made for the game scene...
        _kit.RunFor(3);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!bank.IsReady(normal) && waited.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(2);
        Assert.True(bank.IsReady(normal));
        // ...then a restored copy past the tutorial sends the player home, which starts its own track.
        Prefs.IsCompleteTutorial = true;
        waited.Restart();
        // The flag changed after the track was made but before the target was settled, so the
        // launch must end at home and not in the game scene.
        while (SceneManager.ActiveSceneIndex != Const.INDEX_SCENE_HOME && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(2);
            _kit.Frames(1);
        }
        Assert.Equal(Const.INDEX_SCENE_HOME, SceneManager.ActiveSceneIndex);
        // Letting the track go may come some time after the switch, so it is polled for rather
        // than expected at once.
        waited.Restart();
        while (bank.IsReady(normal) && waited.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(2);
        Assert.False(bank.IsReady(normal));
        Assert.True(bank.IsReady(GameSounds.Music[(int)MusicClips.Home]));
    }
}
