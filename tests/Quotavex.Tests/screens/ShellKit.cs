using Quotavex.Engine.Audio;
using Quotavex.Engine.Devices;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.UI;

namespace Quotavex.Tests.Screens;

/// <summary>
/// A headless run of the app shell: the real loading scene (or just its persistent root) with stand-in home and game
/// scenes that count their builds, silent recorded audio with tiny clips, and helpers for taps and keys.
/// </summary>
internal sealed class ShellKit : IDisposable
{
    private readonly Dictionary<string, string> _settings;

    public ShellKit(bool online = true, DateTime? now = null)
    {
        _settings = new Dictionary<string, string> { ["NETWORK"] = online ? "online" : "offline" };
        Audio = new RecordingAudioBackend();
        T = new GameTestEngine(now, _settings);
        AudioSystem.Backend = Audio;
        Register();
    }

    public GameTestEngine T { get; }
    public RecordingAudioBackend Audio { get; }
    public int HomeBuilds { get; private set; }
    public int GameBuilds { get; private set; }

    public DialogController Dialogs => DialogController.Instance!;

    public bool Online
    {
        set => _settings["NETWORK"] = value ? "online" : "offline";
    }

    /// <summary>A bank with a 50 ms clip for every game sound, each made at once, so nothing is synthesised in tests.</summary>
    public static SoundBank TinyBank()
    {
        var bank = new SoundBank();
        foreach (var id in GameSounds.Effects.Concat(GameSounds.Music).Append(GameSounds.ButtonDefault))
            _ = bank.Register(id, new AudioClip(id, new short[2205], 44100)).Get(id);
        return bank;
    }

    private void Register()
    {
        var scenes = T.Engine.Scenes;
        scenes.Register(Const.INDEX_SCENE_LOAD, "Loading", scene =>
        {
            LoadingScene.Build(scene);
            UseTinyBank();
        });
        scenes.Register(Const.INDEX_SCENE_HOME, "Home", scene =>
        {
            HomeBuilds++;
            _ = new GameObject("HomeScreen");
        });
        scenes.Register(Const.INDEX_SCENE_MAIN, "Game", scene =>
        {
            GameBuilds++;
            _ = new GameObject("GameScreen");
        });
    }

    /// <summary>Starts the run at the loading scene and lets the first frame build it.</summary>
    public Loading StartAtLoading()
    {
        // The load switches at the end of this frame; the scene is built at the start of the next.
        SceneManager.LoadScene(Const.INDEX_SCENE_LOAD);
        T.Frame();
        T.Frame();
        return Loading.Instance!;
    }

    /// <summary>Quits and launches again on the same data folder, back at the loading scene.</summary>
    public Loading Relaunch()
    {
        T.Reopen();
        AudioSystem.Backend = Audio;
        Register();
        return StartAtLoading();
    }

    /// <summary>Only the persistent root (manager, fader, players, toast), in a scene of its own, then the home scene.</summary>
    public void StartShellOnly(int scene = Const.INDEX_SCENE_HOME)
    {
        SceneManager.LoadScene(scene);
        T.Frames(2);
        GameObject.Build(() => PersistentRoot.Build());
        UseTinyBank();
        T.Frame();
    }

    /// <summary>Hands the run a <see cref="TinyBank"/>: the players there are and those made later play from it.</summary>
    public static SoundBank UseTinyBank() => UseBank(TinyBank());

    /// <summary>Hands the run <paramref name="bank"/>: the players there are and those made later play from it.</summary>
    public static SoundBank UseBank(SoundBank bank)
    {
        GameSounds.Bank = bank;
        if (Music.Instance is { } music) music.Player.Bank = bank;
        if (Sound.Instance is { } sound) sound.Player.Bank = bank;
        return bank;
    }

    public void RunFor(double seconds) => T.RunFor(seconds);

    public void Frames(int n) => T.Frames(n);

    public void PressBack() => T.Press(KeyCode.Escape);

    public int PlayCount(string clip) => Audio.Played.Count(c => c == clip);

    public static float ContentScale(Dialog dialog) => dialog.Transform.Find("Content")!.LocalScale.X;

    public static Button PrimaryButton(Dialog dialog) => ((NoticeDialog)dialog).primaryButton!;

    public void Dispose()
    {
        T.Dispose();
    }
}
