using Pazzolet.Model;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Tests.Economy;
using Quotavex.Tests.Puzzle;
using Tavrin;
using Tavrin.Desktop;

namespace Quotavex.Tests.Screens.Home;

/// <summary>
/// The real home scene on a headless engine: the SDK on its desktop stand-in (ads held open until a test ends them),
/// the app's persistent root, a catalogue of main levels, and a game scene that only counts its builds.
/// </summary>
internal sealed class HomeKit : IDisposable
{
    public HomeKit(int mainLevels = 30, int[]? hard = null, int[]? pictures = null, DateTime? now = null, Action<GameTestEngine>? beforeRoot = null)
    {
        H = new EconomyHarness(now: now);
        // Screen pixels equal canvas units, so pointer tests can aim at canvas positions.
        T.Engine.NotifyScreenSize(1080, 1920);
        var levels = LevelFixtures.MainLevels(mainLevels, hard ?? []);
        foreach (var n in pictures ?? []) levels[n - 1].HasPictureClues = true;
        LevelFixtures.Write(T, LevelManager.MainLevelsResource, levels);
        var scenes = T.Engine.Scenes;
        scenes.Register(Const.INDEX_SCENE_LOAD, "Loading", _ => { });
        scenes.Register(Const.INDEX_SCENE_HOME, "Home", scene =>
        {
            HomeBuilds++;
            HomeScreen.BuildCanvas();
        });
        scenes.Register(Const.INDEX_SCENE_MAIN, "Game", scene =>
        {
            GameBuilds++;
            _ = new GameObject("GameScreen");
        });
        beforeRoot?.Invoke(T);
        SceneManager.LoadScene(Const.INDEX_SCENE_LOAD);
        T.Frames(2);
        GameObject.Build(() => PersistentRoot.Build());
        ShellKit.UseTinyBank();
        Prefs.IsCompleteTutorial = true;
        // Most tests are about the strip; those about the streak introduction ask for it.
        Prefs.FirstShowIntroStreak = false;
        // Likewise the daily challenge counts as unlocked, so its notice does not hold Play from level 17 on.
        Prefs.IsActiveDaillyChallenge = true;
        // Nor about the daily goals' one-time unlock notice: the player has seen it.
        Prefs.IsActiveDialogDaillyGoals = true;
        LevelManager.IsPictureClueEnabled = static () => true;
        T.Frame();
    }

    public EconomyHarness H { get; }
    public GameTestEngine T => H.Game;
    public int HomeBuilds { get; private set; }
    public int GameBuilds { get; private set; }

    public HomeController Home => HomeController.instance ?? throw new InvalidOperationException("No home screen is open.");
    public PanelMain Panel => Home.PanelMain!;
    public DialogController Dialogs => DialogController.Instance!;

    /// <summary>Opens the home scene straight away (as the loading scene's own load does) and runs its first frames.</summary>
    public void OpenHome()
    {
        SceneManager.LoadScene(Const.INDEX_SCENE_HOME);
        T.Frame();
        T.Frame();
    }

    /// <summary>Opens the home scene and runs its whole start sequence.</summary>
    public void OpenHomeReady()
    {
        OpenHome();
        RunFor(1.05);
        Assert.True(Panel.isReadyStart, "The start sequence should have opened Play.");
    }

    public void RunFor(double seconds) => T.RunFor(seconds);

    public ButtonLevel Button(string name) => Panel.list.Single(b => b.GameObject.Name == name);

    public List<string> StripNames(bool activeOnly = true) =>
        Panel.list.Where(b => !activeOnly || b.GameObject.ActiveSelf).Select(b => b.GameObject.Name).ToList();

    public void Dispose()
    {
        LevelManager.IsPictureClueEnabled = static () => CUtils.IsPictureClueEnabled;
        H.Dispose();
    }
}
