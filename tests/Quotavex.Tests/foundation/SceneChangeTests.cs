/*
 * Exercises scene changes made through CUtils, checking the change gate CUtils.CanChangeScene, the
 * puzzle values in GameState, the session fields of GameManager and the dialogs of
 * DialogController. The constructor registers three scenes on a test engine and starts in the game
 * scene. A test then calls MakePersistentRoot for the object that outlives loads, requests a
 * change, and steps frames or simulated seconds before it looks at the result. CUtils, GameState
 * and SceneManager are reached statically, so a test that alters the gate directly must put it
 * back.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;

namespace Quotavex.Tests.Foundation;

public sealed class SceneChangeTests : IDisposable
{
    private readonly GameTestEngine _t = new();
    private GameManager _session = null!;
    private ScreenFader? _fader;
    private DialogController _dialogs = null!;
    /// <summary>
    /// Incremented by the Home builder, this tells a real rebuild from a refused request in cases
    /// where the active scene index would be the same for both.
    /// </summary>
    private int _homeBuilds;

    public SceneChangeTests()
    {
        var scenes = _t.Engine.Scenes;
        scenes.Register(Const.INDEX_SCENE_LOAD, "Loading", _ => { });
        scenes.Register(Const.INDEX_SCENE_HOME, "Home", _ =>
        {
            _homeBuilds++;
            new GameObject("HomeScreen").AddComponent<OpensSettingsOnStart>();
        });
        scenes.Register(Const.INDEX_SCENE_MAIN, "Game", scene => _ = new GameObject("GameScreen"));
        // Loading through SceneManager directly keeps the setup clear of the CUtils gate. The two
        // frames let the load take effect before the test body runs.
        SceneManager.LoadScene(Const.INDEX_SCENE_MAIN);
        _t.Frames(2);
    }

    public void Dispose() => _t.Dispose();

    private sealed class OpensSettingsOnStart : Behaviour
    {
        /// <summary>
        /// The null-conditional call makes this do nothing when there is no controller. With one,
        /// every build of Home asks for the settings dialog, which the dialog tests then expect to
        /// see replaced.
        /// </summary>
        protected override void Start() => DialogController.Instance?.ShowDialog(DialogType.SettingDialog, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>
    /// Must run before a test uses _session, _dialogs or _fader, because these are assigned here.
    /// _fader stays null unless withFader is true.
    /// </summary>
    private void MakePersistentRoot(bool withFader)
    {
        var root = GameObject.Build(() =>
        {
            var go = new GameObject("DontDestroyInLoading");
            _session = go.AddComponent<GameManager>();
            _dialogs = go.AddComponent<DialogController>();
            if (withFader) _fader = go.AddComponent<ScreenFader>();
            // Only these two types get a template, stored at the index equal to the enum value, so
            // a test that shows another dialog type has to extend this list. The templates are
            // inactive children of the root and therefore survive scene loads with it.
            foreach (var type in new[] { DialogType.SettingDialog, DialogType.DailyChallengeDialog })
            {
                var template = new GameObject(type.ToString(), go.Transform);
                template.SetActive(false);
                _dialogs.baseDialogs[(int)type] = template.AddComponent<Dialog>();
            }
            return go;
        });
        GameObject.DontDestroyOnLoad(root);
        _t.Frame();
        // These values differ from what a cleared session holds (MAIN, false, false), so a clear
        // is visible. CurrentLevel 9 is the value that has to survive it.
        _session.PlayMode = PlayMode.DAILY;
        _session.IsHardLevel = true;
        _session.HasPictureClues = true;
        _session.CurrentLevel = 9;
    }

    /// <summary>
    /// Each field gets a value unlike its cleared one: WrongCount 2 against 0 and LineHeight 40
    /// against -1, for example.
    /// </summary>
    private static void FillPuzzleState()
    {
        GameState.CurrentQuote = "Hello";
        GameState.LetterMapping["h"] = 1;
        GameState.WrongCount = 2;
        GameState.LineHeight = 40;
    }

    [Fact]
    public void A_change_to_the_home_scene_clears_the_puzzle_and_the_session()
    {
        MakePersistentRoot(withFader: false);
        FillPuzzleState();
        Assert.True(CUtils.LoadScene(Const.INDEX_SCENE_HOME, useScreenFader: false, loadSync: false, autoChange: true));
        // No frame has run yet, so these checks require the clearing to happen inside the
        // LoadScene call and not when the new scene appears.
        Assert.Equal("", GameState.CurrentQuote);
        Assert.Empty(GameState.LetterMapping);
        Assert.Equal(0, GameState.WrongCount);
        Assert.Equal(-1f, GameState.LineHeight);
        Assert.Equal(PlayMode.MAIN, _session.PlayMode);
        Assert.False(_session.IsHardLevel);
        Assert.False(_session.HasPictureClues);
        Assert.Equal(9, _session.CurrentLevel);
        _t.Frames(2);
        Assert.Equal(Const.INDEX_SCENE_HOME, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void A_change_to_the_game_scene_keeps_the_session_and_clears_only_the_puzzle()
    {
        MakePersistentRoot(withFader: false);
        FillPuzzleState();
        CUtils.LoadScene(Const.INDEX_SCENE_MAIN, false, false, true);
        Assert.Empty(GameState.LetterMapping);
        Assert.Equal(PlayMode.DAILY, _session.PlayMode);
        Assert.True(_session.IsHardLevel);
        Assert.True(_session.HasPictureClues);
    }

    /// <summary>
    /// With no fader to finish the transition, nothing would reopen a gate left closed and later
    /// changes would be refused. The gate must therefore be open as soon as the call returns.
    /// </summary>
    [Fact]
    public void A_fader_request_without_a_fader_loads_at_once_and_reopens_the_gate()
    {
        MakePersistentRoot(withFader: false);
        Assert.True(CUtils.LoadScene(Const.INDEX_SCENE_HOME, useScreenFader: true, loadSync: false, autoChange: true));
        Assert.True(CUtils.CanChangeScene);
        _t.Frames(2);
        Assert.Equal(Const.INDEX_SCENE_HOME, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void A_second_request_while_an_asynchronous_change_runs_is_dropped_until_it_completes()
    {
        MakePersistentRoot(withFader: false);
        // Passing loadSync: true gives the change that outlasts the call: the gate is still closed
        // afterwards, whereas with false it is open on return.
        Assert.True(CUtils.LoadScene(Const.INDEX_SCENE_HOME, false, loadSync: true, autoChange: true));
        // The accepted request has already cleared this state, so it is filled again. If a refused
        // request cleared anything before testing the gate, the checks below would fail.
        _session.PlayMode = PlayMode.SPECIAL;
        FillPuzzleState();
        Assert.False(CUtils.LoadScene(Const.INDEX_SCENE_HOME, false, true, true));
        CUtils.ReloadScene(useScreenFader: false);
        Assert.Equal(PlayMode.SPECIAL, _session.PlayMode);
        Assert.Equal("Hello", GameState.CurrentQuote);
        Assert.False(CUtils.CanChangeScene);

        _t.Frames(5);
        Assert.Equal(Const.INDEX_SCENE_HOME, SceneManager.ActiveSceneIndex);
        // A single build shows that the refused Home request was dropped and not queued to run
        // later.
        Assert.Equal(1, _homeBuilds);
        Assert.True(CUtils.CanChangeScene);
    }

    [Fact]
    public void A_failed_change_reopens_the_gate_and_reaches_the_caller()
    {
        MakePersistentRoot(withFader: false);
        // Index 7 is not registered. Both loading paths must throw out of the call itself and
        // still release the gate, or the valid change at the end would return false.
        Assert.Throws<ArgumentOutOfRangeException>(() => CUtils.LoadScene(7, false, false, true));
        Assert.True(CUtils.CanChangeScene);
        Assert.Throws<ArgumentOutOfRangeException>(() => CUtils.LoadScene(7, false, true, true));
        Assert.True(CUtils.CanChangeScene);
        Assert.True(CUtils.LoadScene(Const.INDEX_SCENE_HOME, false, false, true));
    }

    [Fact]
    public void Through_the_fader_the_gate_stays_closed_until_the_new_scene_is_uncovered()
    {
        MakePersistentRoot(withFader: true);
        Assert.True(CUtils.LoadScene(Const.INDEX_SCENE_HOME, useScreenFader: true, loadSync: false, autoChange: true));
        Assert.False(CUtils.LoadScene(Const.INDEX_SCENE_MAIN, true, false, true));

        // The steps add up to a timeline. At 0.45 s the old scene is still active, at 0.55 s the
        // new one is, at 0.95 s the gate is still closed, and at 1.10 s it is open. Changing the
        // fade durations means adjusting these steps.
        _t.RunFor(0.45);
        Assert.Equal(Const.INDEX_SCENE_MAIN, SceneManager.ActiveSceneIndex);
        _t.RunFor(0.1);
        Assert.Equal(Const.INDEX_SCENE_HOME, SceneManager.ActiveSceneIndex);
        Assert.False(CUtils.CanChangeScene);
        _t.RunFor(0.4);
        Assert.False(CUtils.CanChangeScene);
        _t.RunFor(0.15);
        Assert.True(CUtils.CanChangeScene);
        Assert.Equal(1, _homeBuilds);
    }

    [Fact]
    public void The_game_scene_hands_the_gate_back_early_when_asked_to()
    {
        MakePersistentRoot(withFader: true);
        CUtils.LoadScene(Const.INDEX_SCENE_MAIN, true, false, autoChange: true);
        _t.RunFor(0.55);
        Assert.False(CUtils.CanChangeScene);
        // At 0.55 s the scene has been swapped but is still covered. OffTransition opens the gate
        // at this point only for a change requested with autoChange: true.
        _fader!.OffTransition();
        Assert.True(CUtils.CanChangeScene);

        // Lets the first transition run out before the second begins. With autoChange: false,
        // OffTransition leaves the gate closed and it opens only when the fade ends, by 1.05 s.
        _t.RunFor(1);
        Assert.True(CUtils.LoadScene(Const.INDEX_SCENE_MAIN, true, false, autoChange: false));
        _t.RunFor(0.55);
        _fader.OffTransition();
        Assert.False(CUtils.CanChangeScene);
        _t.RunFor(0.5);
        Assert.True(CUtils.CanChangeScene);
    }

    [Fact]
    public void A_dialog_asked_for_with_the_change_replaces_the_scene_s_own_dialog_after_the_load()
    {
        MakePersistentRoot(withFader: true);
        CUtils.LoadSceneShowDialog(Const.INDEX_SCENE_HOME, DialogType.DailyChallengeDialog);
        _t.RunFor(0.55);
        Assert.Equal(Const.INDEX_SCENE_HOME, SceneManager.ActiveSceneIndex);
        Assert.True(_dialogs.IsDialogShowing(DialogType.SettingDialog));
        // The instance is kept because current will point to the new dialog after the replacement,
        // and the old one must be shown to be destroyed.
        var settings = _dialogs.current!;

        // The requested dialog comes a short while after the load: at 0.70 s the scene's own
        // dialog is still up, and by 0.80 s it has been replaced.
        _t.RunFor(0.15);
        Assert.True(_dialogs.IsDialogShowing(DialogType.SettingDialog));
        _t.RunFor(0.1);
        Assert.True(_dialogs.IsDialogShowing(DialogType.DailyChallengeDialog));
        _t.Frame();
        Assert.False(EngineObject.IsAlive(settings));
        Assert.True(_dialogs.current!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Home is already active before the reload, so its index cannot show that the new copy has
    /// arrived. The dialog must hold back after the first frame, and the build count of 2 confirms
    /// the second copy.
    /// </summary>
    [Fact]
    public void A_reload_of_the_scene_already_shown_waits_for_the_new_copy_before_showing_the_dialog()
    {
        MakePersistentRoot(withFader: false);
        CUtils.LoadScene(Const.INDEX_SCENE_HOME, false, false, true);
        _t.Frames(2);
        _dialogs.current!.Close();
        _t.Frame();
        CUtils.LoadSceneShowDialog(Const.INDEX_SCENE_HOME, DialogType.DailyChallengeDialog);
        _t.Frame();
        Assert.False(_dialogs.IsDialogShowing(DialogType.DailyChallengeDialog));
        _t.RunFor(0.3);
        Assert.Equal(2, _homeBuilds);
        Assert.True(_dialogs.IsDialogShowing(DialogType.DailyChallengeDialog));
    }

    /// <summary>
    /// The game scene opens no dialog itself, so one showing after two seconds could only come from
    /// the refused request.
    /// </summary>
    [Fact]
    public void A_dropped_change_shows_no_dialog()
    {
        MakePersistentRoot(withFader: true);
        CUtils.LoadScene(Const.INDEX_SCENE_MAIN, true, false, true);
        CUtils.LoadSceneShowDialog(Const.INDEX_SCENE_HOME, DialogType.DailyChallengeDialog);
        _t.RunFor(2);
        Assert.Equal(Const.INDEX_SCENE_MAIN, SceneManager.ActiveSceneIndex);
        Assert.False(_dialogs.IsDialogShowing());
    }

    /// <summary>
    /// A name without a stored count reads as 0, and increasing returns the new count. The last
    /// check pins the storage key, which is the prefix followed by the scene name.
    /// </summary>
    [Fact]
    public void Scene_entry_counters_count_per_scene_name()
    {
        Assert.Equal(0, CUtils.GetNumofEnterScene("Home"));
        Assert.Equal(1, CUtils.IncreaseNumofEnterScene("Home"));
        Assert.Equal(2, CUtils.IncreaseNumofEnterScene("Home"));
        CUtils.SetNumofEnterScene("Game", 5);
        Assert.Equal(5, Quotavex.Engine.Storage.SecurePrefs.GetInt("numof_enter_scene_Game", 0));
    }

    [Fact]
    public void The_load_mode_overload_adds_a_scene_without_the_gate_or_clearing_state()
    {
        MakePersistentRoot(withFader: true);
        FillPuzzleState();
        // The gate is closed on purpose: this overload must load regardless and leave it closed.
        // The finally block reopens it even when an assertion fails, so the static flag does not
        // leak into other tests.
        CUtils.CanChangeScene = false;
        try
        {
            CUtils.LoadScene(Const.INDEX_SCENE_HOME, LoadSceneMode.Additive, useScreenFader: true, loadSync: true);
            Assert.False(CUtils.CanChangeScene);
            Assert.Equal("Hello", GameState.CurrentQuote);
            Assert.Equal(PlayMode.DAILY, _session.PlayMode);
            _t.Frames(2);
            Assert.Equal(1, _homeBuilds);
            Assert.NotNull(GameObject.Find("GameScreen"));
            Assert.NotNull(GameObject.Find("HomeScreen"));
            Assert.Equal(Const.INDEX_SCENE_MAIN, SceneManager.ActiveSceneIndex);

            // An additive load leaves the game scene active, so Home is looked up by build index.
            // Unloading it must remove only its own objects.
            var home = SceneManager.GetSceneByBuildIndex(Const.INDEX_SCENE_HOME)!;
            SceneManager.UnloadSceneAsync(home);
            _t.Frame();
            Assert.Null(GameObject.Find("HomeScreen"));
            Assert.NotNull(GameObject.Find("GameScreen"));
        }
        finally
        {
            CUtils.CanChangeScene = true;
        }
    }
}
