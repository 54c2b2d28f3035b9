using System.Collections;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.Storage;

/// <summary>
/// The game's shared static helpers: scene changes one at a time, more stored keys and their date codecs, the cloud
/// snapshot and the flags a level implies, and small geometry, text and list operations. Frame thread only.
/// </summary>
internal static partial class CUtils
{
    /// <summary>
    /// The scene-change gate: false while a change is under way. A change through the screen fader keeps it closed
    /// until the fader has uncovered the new scene (or the game scene hands it back early).
    /// </summary>
    public static bool CanChangeScene
    {
        get => GameRunState.Current.CanChangeScene;
        set => GameRunState.Current.CanChangeScene = value;
    }

    /// <summary>
    /// Starts a change to the scene <paramref name="sceneIndex"/> unless one is under way, in which case the request is
    /// dropped. Clears the puzzle state always and the play-mode session unless the target is the game scene; goes
    /// through the screen fader when asked and one exists, else loads asynchronously (<paramref name="loadSync"/>) or at
    /// once. A failure reopens the gate before it reaches the caller.
    /// </summary>
    /// <returns>Whether the request was taken.</returns>
    public static bool LoadScene(int sceneIndex, bool useScreenFader, bool loadSync, bool autoChange)
    {
        if (!CanChangeScene) return false;
        CanChangeScene = false;
        try
        {
            if (sceneIndex != Const.INDEX_SCENE_MAIN) GameManager.Instance?.ClearState();
            GameState.ClearLevelData();
            var fader = ScreenFader.instance;
            if (useScreenFader && EngineObject.IsAlive(fader))
            {
                fader.GotoScene(sceneIndex, autoChange);
                return true;
            }
            if (loadSync)
            {
                // Despite its name the flag selects the asynchronous load; every caller in the game passes false.
                SceneManager.LoadSceneAsync(sceneIndex).Completed += _ => CanChangeScene = true;
                return true;
            }
            SceneManager.LoadScene(sceneIndex);
            CanChangeScene = true;
            return true;
        }
        catch
        {
            CanChangeScene = true;
            throw;
        }
    }

    /// <summary>
    /// Loads the scene in <paramref name="loadMode"/> (single, or additive beside the loaded ones) at the end of this
    /// frame. It neither checks nor touches the scene-change gate and clears no state; the two flags are ignored.
    /// </summary>
    public static void LoadScene(int sceneIndex, LoadSceneMode loadMode, bool useScreenFader, bool loadSync) =>
        SceneManager.LoadScene(sceneIndex, loadMode);

    /// <summary>
    /// Loads the scene through the fader and, once that scene has loaded, shows <paramref name="dialogType"/> 0.2 s later
    /// replacing whatever dialog the scene opened first. Nothing more happens when the change was not taken.
    /// </summary>
    public static void LoadSceneShowDialog(int sceneIndex, DialogType dialogType)
    {
        var before = SceneManager.ActiveScene;
        if (!LoadScene(sceneIndex, useScreenFader: true, loadSync: false, autoChange: true)) return;
        var manager = DialogController.Instance;
        if (!EngineObject.IsAlive(manager)) return;
        manager.StartRoutine(ShowWhenLoaded(manager, before, sceneIndex, dialogType));
    }

    private static IEnumerator ShowWhenLoaded(DialogController manager, Scene before, int sceneIndex, DialogType dialogType)
    {
        // A reload of the same index counts only once the new copy of the scene is in.
        while (true)
        {
            var active = SceneManager.ActiveScene;
            if (!ReferenceEquals(active, before) && active.BuildIndex == sceneIndex && active.IsLoaded) break;
            yield return null;
        }
        manager.ShowDialogDelay(dialogType, 0.2f, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>Changes to the active scene again (level play does it when the screen resolution changes).</summary>
    public static void ReloadScene(bool useScreenFader) =>
        LoadScene(SceneManager.ActiveSceneIndex, useScreenFader, loadSync: false, autoChange: true);

    public static void SetNumofEnterScene(string sceneName, int value) => SecurePrefs.SetInt(EnterSceneKey(sceneName), value);

    public static int GetNumofEnterScene(string sceneName) => SecurePrefs.GetInt(EnterSceneKey(sceneName), 0);

    public static int IncreaseNumofEnterScene(string sceneName)
    {
        var count = GetNumofEnterScene(sceneName) + 1;
        SetNumofEnterScene(sceneName, count);
        return count;
    }

    private static string EnterSceneKey(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        return "numof_enter_scene_" + sceneName;
    }
}
