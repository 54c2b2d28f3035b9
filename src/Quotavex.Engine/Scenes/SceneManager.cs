using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Scenes;

/// <summary>Static front of the running engine's scenes, for game code.</summary>
public static class SceneManager
{
    private static SceneSystem System => GameEngine.Current.Scenes;

    public static Scene ActiveScene => System.ActiveScene;
    public static int ActiveSceneIndex => System.ActiveSceneIndex;

    public static void LoadScene(int buildIndex) => System.LoadScene(buildIndex);
    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => System.LoadSceneAsync(buildIndex);

    public static event Action<Scene> SceneLoaded
    {
        add => System.SceneLoaded += value;
        remove => System.SceneLoaded -= value;
    }

    public static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);
}
