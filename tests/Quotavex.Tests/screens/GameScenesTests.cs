using Quotavex.Engine.Scenes;

namespace Quotavex.Tests.Screens;

public sealed class GameScenesTests : IDisposable
{
    private readonly ShellKit _kit = new();

    public void Dispose() => _kit.Dispose();

    private void Launch()
    {
        Quotavex.GameScenes.Register(_kit.T.Engine);
        _kit.T.Engine.Scenes.Register(Const.INDEX_SCENE_LOAD, "Loading", scene =>
        {
            LoadingScene.Build(scene);
            _kit.UseTinySounds();
        });
        SceneManager.LoadScene(Const.INDEX_SCENE_LOAD);
        _kit.Frames(2);
    }

    [Fact]
    public void A_first_run_reaches_the_game_scene_and_a_later_run_with_the_tutorial_done_the_home_scene()
    {
        Launch();
        Assert.Equal(Const.INDEX_SCENE_LOAD, SceneManager.ActiveSceneIndex);
        _kit.RunFor(3.4);
        Assert.Equal(Const.INDEX_SCENE_LOAD, SceneManager.ActiveSceneIndex);
        _kit.RunFor(1);
        Assert.Equal(Const.INDEX_SCENE_MAIN, SceneManager.ActiveSceneIndex);
        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        _kit.Frames(2);
        Assert.True(ConfigController.IsAppLoaded);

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
        Assert.Same(load.Scene, SceneManager.ActiveScene);
        Assert.IsType(target == Const.INDEX_SCENE_HOME ? typeof(HomeController) : typeof(MainController), BaseController.Instance);
    }
}
