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
}
