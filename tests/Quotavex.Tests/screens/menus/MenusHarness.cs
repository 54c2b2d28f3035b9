using Pazzolet.Model;
using Quotavex.Engine.Audio;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Quotavex.Tests.Gameplay;
using Tavrin;
using Tavrin.Core;
using Tavrin.Desktop;

namespace Quotavex.Tests.Screens.Menus;

/// <summary>
/// The game scene as the play harness builds it, with what the menus need around it: the publisher SDK on its
/// desktop stand-in, the run flags, a toast, and the dialog manager with the game's own templates.
/// </summary>
internal sealed class MenusHarness : IDisposable
{
    private QnzManager? _manager;

    public MenusHarness(int level = 5, PlayMode mode = PlayMode.MAIN, Action? beforeBuild = null, IReadOnlyDictionary<string, string>? settings = null,
        List<LevelModel>? main = null)
    {
        Play = new PlayHarness(level, mode, main, settings: settings, beforeBuild: () =>
        {
            // The whole screen, as a new player meets it: the feature introductions are still to come.
            Prefs.IsFirstTimePlayOnewayLockedLevel = true;
            Prefs.IsFirstTimePlayTwowayLockedLevel = true;
            Prefs.IsFirstTimePlayHardLevel = true;
            Prefs.IsFirstTimeUnlockPictureClues = true;
            StartSdk();
            Quotavex.Engine.GameEngine.Current.Scenes.Register(Const.INDEX_SCENE_HOME, "Home", scene =>
            {
                HomeLoads++;
                _ = new GameObject("HomeScreen");
            });
            var shell = new GameObject("Shell");
            GameObject.DontDestroyOnLoad(shell);
            Config = new GameObject("Config", shell.Transform).AddComponent<ConfigController>();
            AudioSystem.Backend = new RecordingAudioBackend();
            ShellKit.UseTinyBank();
            new GameObject("Music", shell.Transform).AddComponent<Music>();
            new GameObject("Sound", shell.Transform).AddComponent<Sound>();
            new GameObject("Haptics", shell.Transform).AddComponent<iOSHapticFeedback>();
            var toastObject = new GameObject("Toast", shell.Transform);
            Toast = toastObject.AddComponent<Toast>();
            Toast.message = new GameObject("Message", toastObject.Transform).AddComponent<Text>();
            Dialogs = new GameObject("Dialogs", shell.Transform).AddComponent<DialogController>();
            DialogTemplates.BuildAll(Dialogs);
            beforeBuild?.Invoke();
        });
    }

    public PlayHarness Play { get; }

    /// <summary>How often the (stand-in) home scene was built.</summary>
    public int HomeLoads { get; private set; }
    public ConfigController Config { get; private set; } = null!;
    public Toast Toast { get; private set; } = null!;
    public DialogController Dialogs { get; private set; } = null!;
    public DesktopQuenzarNative Native { get; private set; } = null!;
    public GameTestEngine T => Play.T;
    public MainController Screen => MainController.Instance!;
    public GameController Controller => Play.Controller;

    public List<AnalyticsRecord> Records(string method) => Native.Journal.Records.Where(r => r.Method == method).ToList();

    public void RunFor(double seconds) => T.RunFor(seconds);

    /// <summary>Lets the entry pop-ups and introductions of the level finish appearing.</summary>
    public void Settle() => T.RunFor(1.5);

    /// <summary>Opens a dialog and lets its show clip play.</summary>
    public T Open<T>(DialogType type) where T : Dialog
    {
        Dialogs.ShowDialog(type, DialogShow.REPLACE_CURRENT);
        RunFor(0.7);
        return (T)Dialogs.current!;
    }

    public void Dispose()
    {
        _manager?.Dispose();
        Play.Dispose();
    }

    private void StartSdk()
    {
        var engine = Quotavex.Engine.GameEngine.Current;
        Native = new DesktopQuenzarNative(engine, new DesktopNativeOptions { Presenter = new InstantAdPresenter { Hold = true }, InitStepDelay = TimeSpan.Zero, WatchConfigFile = false });
        _manager = new QnzManager(engine, Native);
        QnzManager.Replace(_manager);
        Quenzar.init(QuenzarApp.BuildConfig());
        Assert.True(Native.WaitForIdle(TimeSpan.FromSeconds(10)), "The SDK stand-in did not go idle.");
        engine.RunFrame();
        Assert.True(Quenzar.isInitialized);
    }
}
