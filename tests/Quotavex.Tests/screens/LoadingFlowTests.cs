/*
 * Steps the loading screen through its launch: the new user check, the timed choice between the
 * game and home scenes, the old user event and the panel that holds an offline player. The
 * constructor subscribes to the log before a test starts the loading scene, so messages from its
 * start are caught too. Tests switch the network with the kit's Online flag and advance time in
 * small steps on both sides of each expected moment. GameBuilds and HomeBuilds count scene builds,
 * which reveals a load that was started twice.
 */
using Quotavex.Engine.Scenes;
using Quotavex.Engine.Storage;
using Tavrin.Desktop;

namespace Quotavex.Tests.Screens;

public sealed class LoadingFlowTests : IDisposable
{
    private readonly ShellKit _kit;
    private readonly List<string> _log = new();

    /// <summary>
    /// xUnit accepts a single public constructor and has no value for a bool here, so the overload
    /// that takes the flag is private.
    /// </summary>
    public LoadingFlowTests() : this(online: true)
    {
    }

    private LoadingFlowTests(bool online)
    {
        _kit = new ShellKit(online);
        Studio.Debug.OnSendLog += Collect;
    }

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance alive and go on
        // collecting messages from later tests.
        Studio.Debug.OnSendLog -= Collect;
        _kit.Dispose();
    }

    private void Collect(string message, string trace, Studio.LogType type) => _log.Add(message);

    [Fact]
    public void A_first_launch_goes_to_the_game_scene_after_its_seconds_with_the_backdrop_fading()
    {
        var loading = _kit.StartAtLoading();
        Assert.Contains("Is New User", _log);
        Assert.True(ConfigController.IsNewUser);
        Assert.True(CUtils.IsFirstPlay());
        Assert.True(GameEngineState.CipherMode);
        Assert.Equal(-1, Prefs.CappingSecondChance);

        // The cap is still the unset -1 at 0.45 s and has its starting value at 0.55 s, so it is
        // written about half a second in.
        _kit.RunFor(0.45);
        Assert.Equal(-1, Prefs.CappingSecondChance);
        _kit.RunFor(0.1);
        Assert.Equal(Const.CAPPING_SECOND_CHANCE, Prefs.CappingSecondChance);
        Assert.Equal(60, Quotavex.Engine.Platform.Application.TargetFrameRate);

        // 3.45 s is still too early for the load and 3.65 s is late enough, so it starts about 3 s
        // after the check at 0.5 s.
        _kit.RunFor(2.9);
        Assert.Null(loading.LoadOperation);
        _kit.RunFor(0.2);
        var load = loading.LoadOperation;
        Assert.NotNull(load);
        Assert.Equal(Const.INDEX_SCENE_MAIN, load.BuildIndex);
        // The load may build its scene but not switch to it yet; the switch waits while the logo
        // fades.
        Assert.False(load.AllowSceneActivation);
        Assert.True(GameObjectActive("Purchaser"));

        // 3.8 s falls inside the fade, with the loading scene still active; at 4.1 s the switch is
        // done.
        _kit.RunFor(0.15);
        Assert.True(loading.frame!.Alpha < 1f, "the backdrop fades when the game scene is the target");
        Assert.True(loading.logoUI!.Alpha < 1f);
        Assert.Equal(Const.INDEX_SCENE_LOAD, SceneManager.ActiveSceneIndex);
        _kit.RunFor(0.3);
        Assert.Equal(Const.INDEX_SCENE_MAIN, SceneManager.ActiveSceneIndex);
        Assert.Equal(1, _kit.GameBuilds);
        Assert.Equal(0, _kit.HomeBuilds);
    }

    [Fact]
    public void A_later_launch_with_the_tutorial_done_goes_home_and_keeps_the_backdrop()
    {
        CUtils.SetFirstPlay(true);
        Prefs.IsCompleteTutorial = true;
        // A stored 0 is a real value, unlike the unset -1, so the launch must not refill it.
        Prefs.CappingSecondChance = 0;
        var loading = _kit.StartAtLoading();
        Assert.Contains("Is not New User", _log);
        Assert.False(ConfigController.IsNewUser);
        Assert.True(Prefs.FirstOpenIsSend);

        _kit.RunFor(3.6);
        Assert.Equal(Const.INDEX_SCENE_HOME, loading.LoadOperation!.BuildIndex);
        Assert.Equal(0, Prefs.CappingSecondChance);
        // With home as the target only the logo fades; the backdrop stays fully opaque.
        Assert.Equal(1f, loading.frame!.Alpha);
        Assert.True(loading.logoUI!.Alpha < 1f);
        _kit.RunFor(0.4);
        Assert.Equal(Const.INDEX_SCENE_HOME, SceneManager.ActiveSceneIndex);
        Assert.Equal(1, _kit.HomeBuilds);
    }

    /// <summary>
    /// The threshold lies above 1.1.9 and no higher than 1.2.0, which already counts as new. An
    /// empty version is not taken as old.
    /// </summary>
    [Theory]
    [InlineData("1.1.9", 1)]
    [InlineData("1.2.0", 0)]
    [InlineData("2.0.1", 0)]
    [InlineData("", 0)]
    public void Old_installs_get_the_old_user_event_once_over_any_number_of_launches(string installed, int expected)
    {
        CUtils.SetVerInstallApp(installed);
        _kit.StartAtLoading();
        _kit.T.Frame();
        // The start-of-run bookkeeping records this build's version when none is; put the case's version back.
        CUtils.SetVerInstallApp(installed);
        var loading = Loading.Instance!;
        // Two calls in a row: the first records that the event was sent and the second must see
        // that, so the count is 1 and not 2.
        loading.CheckSendOldUserEvent();
        loading.CheckSendOldUserEvent();
        Assert.Equal(expected, QuenzarDesktop.AnalyticsRecords.Count(r => r.Fields.Any(f => Equals(f.Value, "OldUserEvent"))));
        // The sent flag may be set only when the event went out; a new install keeps it unset.
        Assert.Equal(expected == 1, CUtils.HasSendOldUserEvent());
    }

    /// <summary>
    /// With null nothing is recorded beforehand, so the first launch stores the running version,
    /// and the later launches must not mistake that for an old install.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("1.1.9", 1)]
    public void Over_three_launches_only_an_install_recorded_before_the_threshold_is_an_old_user(string? stored, int expected)
    {
        if (stored is not null) CUtils.SetVerInstallApp(stored);
        var sent = 0;
        for (var launch = 0; launch < 3; launch++)
        {
            if (launch == 0) _kit.StartAtLoading();
            else _kit.Relaunch();
            _kit.Frames(3);
            // The sum needs each launch to begin with an empty record list; one carried over would
            // count the first event again.
            sent += QuenzarDesktop.AnalyticsRecords.Count(r => r.Fields.Any(f => Equals(f.Value, "OldUserEvent")));
        }
        Assert.Equal(expected, sent);
        // A version that was already recorded survives all three launches.
        Assert.Equal(stored ?? Quotavex.Engine.Platform.Application.Version, CUtils.GetVerInstallApp());
    }

    [Fact]
    public void Offline_the_panel_holds_the_player_until_a_recheck_finds_the_network()
    {
        _kit.Online = false;
        var loading = _kit.StartAtLoading();
        var panel = loading.lostConnection!;
        // The first check comes at about 0.5 s, so the panel is hidden at 0.45 s and shown at 0.55
        // s.
        _kit.RunFor(0.45);
        Assert.False(panel.ActiveSelf);
        _kit.RunFor(0.1);
        Assert.True(panel.ActiveSelf);
        Assert.Contains("No internet connection. Showing lost connection screen.", _log);

        _kit.RunFor(10);
        Assert.True(panel.ActiveSelf);
        Assert.Null(loading.LoadOperation);

        // Online from 10.55 s: the check at 12.5 s finds it, the panel fades for 0.5 s, the load starts 3 s later.
        _kit.Online = true;
        // Rechecks come every 3 s from 0.5 s on: 3.5, 6.5, 9.5, 12.5. At 12.45 s the network is
        // back but has not been noticed, and at 12.75 s the fade is halfway.
        _kit.RunFor(1.9);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1f, loading.lostConnectionCanvasGroup!.Alpha);
        _kit.RunFor(0.3);
        Assert.True(loading.lostConnectionCanvasGroup.Alpha is > 0f and < 1f);
        _kit.RunFor(0.4);
        Assert.False(panel.ActiveSelf);
        // The alpha is put back to 1 once the panel is hidden, so it would be opaque if shown
        // again.
        Assert.Equal(1f, loading.lostConnectionCanvasGroup.Alpha);
        // The panel closes at about 13 s, so the load is due at about 16 s: none at 15.95 s,
        // started at 16.25 s.
        _kit.RunFor(2.8);
        Assert.Null(loading.LoadOperation);
        _kit.RunFor(0.3);
        Assert.NotNull(loading.LoadOperation);
        _kit.RunFor(1);
        Assert.Equal(Const.INDEX_SCENE_MAIN, SceneManager.ActiveSceneIndex);
        Assert.Equal(1, _kit.GameBuilds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_check_waits_for_the_network_information_a_worker_is_loading(bool loads)
    {
        // Offline, so the check shows: the panel comes with the frame after the load ends, or after the wait's cap.
        _kit.Online = false;
        // The task stays open until the test completes it; in the false case it never completes,
        // so only the cap on waiting can end the wait.
        var loaded = new TaskCompletionSource();
        GameRunState.Current.NetworkInformationLoaded = loaded.Task;
        var loading = _kit.StartAtLoading();
        var panel = loading.lostConnection!;
        // Without the open task the panel would be up by now, as the check normally runs at 0.5 s.
        _kit.RunFor(0.6);
        Assert.False(panel.ActiveSelf);
        if (loads)
        {
            loaded.SetResult();
            _kit.T.Frames(2);
            Assert.True(panel.ActiveSelf);
            return;
        }
        // Part of the wait has already been spent in the 0.6 s above, so the test stops 40 frames
        // short of the cap and then runs those 40 to get past it.
        _kit.T.Frames(Loading.NetworkInformationWaitFrames - 40);
        Assert.False(panel.ActiveSelf);
        _kit.T.Frames(40);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void Reconnect_while_still_offline_takes_input_again_and_the_rechecks_go_on()
    {
        _kit.Online = false;
        var loading = _kit.StartAtLoading();
        _kit.RunFor(1);
        loading.buttonReconnect!.Click();
        Assert.True(loading.lostConnection!.ActiveSelf);
        // A click that finds no network must give input back, or the player could not press the
        // button again.
        Assert.True(loading.lostConnectionCanvasGroup!.Interactable);
        Assert.True(loading.buttonReconnect.IsInteractable());

        _kit.Online = true;
        // This reaches 4 s, past the recheck at 3.5 s that finds the network without another
        // click. The further 0.6 s covers the panel's fade.
        _kit.RunFor(3);
        _kit.RunFor(0.6);
        Assert.False(loading.lostConnection.ActiveSelf);
        _kit.RunFor(4);
        Assert.Equal(Const.INDEX_SCENE_MAIN, SceneManager.ActiveSceneIndex);
        Assert.Equal(1, _kit.GameBuilds);
    }

    [Fact]
    public void Reconnect_during_a_periodic_check_goes_on_exactly_once()
    {
        _kit.Online = false;
        var loading = _kit.StartAtLoading();
        _kit.RunFor(2);
        _kit.Online = true;
        // The second click comes while the first is being handled and must not start another run;
        // the panel refuses input from then on.
        loading.buttonReconnect!.Click();
        loading.buttonReconnect.Click();
        Assert.False(loading.lostConnectionCanvasGroup!.Interactable);
        _kit.RunFor(0.6);
        Assert.False(loading.lostConnection!.ActiveSelf);
        // The periodic check would have found the network at 3.5 s; it was stopped, so nothing starts twice.
        _kit.RunFor(3.2);
        // 5.8 s have passed. The click at 2 s plus 0.5 s of fade and 3 s of waiting makes 5.5 s,
        // whereas the recheck at 3.5 s would have led to a load only at 7 s.
        var load = loading.LoadOperation;
        Assert.NotNull(load);
        _kit.RunFor(1);
        Assert.Equal(Const.INDEX_SCENE_MAIN, SceneManager.ActiveSceneIndex);
        // Runs well past 7 s, when a load from the recheck would have begun, so a second build
        // would be counted.
        _kit.RunFor(6);
        Assert.Equal(1, _kit.GameBuilds);
    }

    [Fact]
    public void The_persistent_root_outlives_the_loading_scene()
    {
        _kit.StartAtLoading();
        var manager = DialogController.Instance;
        var fader = ScreenFader.instance;
        var session = GameManager.Instance;
        _kit.RunFor(5);
        Assert.Equal(Const.INDEX_SCENE_MAIN, SceneManager.ActiveSceneIndex);
        // The static reference may still hold the destroyed screen, so a destroyed instance is
        // treated like null here.
        Assert.Null(Loading.Instance is { IsDestroyed: false } ? Loading.Instance : null);
        Assert.Same(manager, DialogController.Instance);
        Assert.True(Quotavex.Engine.Objects.EngineObject.IsAlive(manager));
        Assert.True(Quotavex.Engine.Objects.EngineObject.IsAlive(fader));
        Assert.True(Quotavex.Engine.Objects.EngineObject.IsAlive(session));
        Assert.All(manager!.baseDialogs, Assert.NotNull);
    }

    /// <summary>
    /// An object that is not found gives false as well, since the property pattern does not match
    /// null.
    /// </summary>
    private static bool GameObjectActive(string name) =>
        Quotavex.Engine.Objects.GameObject.Find(name) is { ActiveInHierarchy: true };

    private static class GameEngineState
    {
        public static bool CipherMode => Quotavex.Engine.GameEngine.Current.SecurePreferences.BlockCipherMode;
    }
}
