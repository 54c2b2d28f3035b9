using Quotavex.Engine;

namespace Quotavex;

/// <summary>
/// The game's three scenes by build index, each built by its own file: 0 loading (<see cref="LoadingScene"/>), 1 home
/// (<see cref="HomeScreen"/>), 2 game (<see cref="GameScene"/>).
/// </summary>
internal static class GameScenes
{
    /// <summary>Registers the three scenes in <paramref name="engine"/>.</summary>
    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(Const.INDEX_SCENE_LOAD, "Loading", LoadingScene.Build);
        // The home and game scenes are built in parts, ahead of a load that waits (the loading screen's and the fader's).
        engine.Scenes.RegisterInParts(Const.INDEX_SCENE_HOME, "Home", HomeScreen.BuildInParts);
        engine.Scenes.RegisterInParts(Const.INDEX_SCENE_MAIN, "Game", GameScene.BuildInParts);
    }

    /// <summary>Registers the scenes and asks for the loading scene, where every run starts.</summary>
    public static void Start(GameEngine engine)
    {
        Register(engine);
        engine.Scenes.LoadScene(Const.INDEX_SCENE_LOAD);
    }
}
