using Quotavex.Engine;
using Quotavex.Engine.Scenes;

namespace Quotavex;

/// <summary>
/// The game's three scenes by build index: 0 loading, 1 home, 2 game. The home and game screens register their own
/// builders through <see cref="HomeBuilder"/> and <see cref="GameBuilder"/>.
/// </summary>
internal static class GameScenes
{
    /// <summary>Builds the home scene's objects.</summary>
    public static Action<Scene> HomeBuilder { get; set; } = HomeScreen.Build;

    /// <summary>Builds the game scene's objects.</summary>
    public static Action<Scene> GameBuilder { get; set; } = static _ => BoardScene.BuildCanvas();

    /// <summary>Registers the three scenes in <paramref name="engine"/>.</summary>
    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(Const.INDEX_SCENE_LOAD, "Loading", LoadingScene.Build);
        engine.Scenes.Register(Const.INDEX_SCENE_HOME, "Home", scene => HomeBuilder(scene));
        engine.Scenes.Register(Const.INDEX_SCENE_MAIN, "Game", scene => GameBuilder(scene));
    }

    /// <summary>Registers the scenes and asks for the loading scene, where every run starts.</summary>
    public static void Start(GameEngine engine)
    {
        Register(engine);
        engine.Scenes.LoadScene(Const.INDEX_SCENE_LOAD);
    }
}
