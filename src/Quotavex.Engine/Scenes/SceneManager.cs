/*
 * Forwards calls to the current engine's SceneSystem, or to GameObject for DontDestroyOnLoad, and
 * keeps no state, so the engine must be running first.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;

namespace Quotavex.Engine.Scenes;

/// <summary>Static front of the running engine's scenes, for game code.</summary>
public static class SceneManager
{
    private static SceneSystem System => GameEngine.Current.Scenes;

    public static Scene ActiveScene => System.ActiveScene;
    public static int ActiveSceneIndex => System.ActiveSceneIndex;

    /// <summary>
    /// The operation SceneSystem returns is dropped here; an unregistered index throws at the call,
    /// not at the switch.
    /// </summary>
    public static void LoadScene(int buildIndex) => System.LoadScene(buildIndex);
    public static void LoadScene(int buildIndex, LoadSceneMode mode) => System.LoadScene(buildIndex, mode);
    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => System.LoadSceneAsync(buildIndex);
    public static SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode) => System.LoadSceneAsync(buildIndex, mode);
    public static AsyncOperation UnloadSceneAsync(Scene scene) => System.UnloadSceneAsync(scene);
    /// <summary>
    /// Also null while a registered scene waits to be built; the active scene wins over an additive
    /// one with the same index.
    /// </summary>
    public static Scene? GetSceneByBuildIndex(int buildIndex) => System.GetSceneByBuildIndex(buildIndex);

    /// <summary>
    /// Handlers attach to the engine current at that moment, so remove them while it is still
    /// current.
    /// </summary>
    public static event Action<Scene> SceneLoaded
    {
        add => System.SceneLoaded += value;
        remove => System.SceneLoaded -= value;
    }

    public static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);
}
