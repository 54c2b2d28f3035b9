using Pazzolet;
using Pazzolet.Model;
using Quotavex.Engine.Objects;
using Quotavex.Tests.Puzzle;

namespace Quotavex.Tests.Gameplay;

/// <summary>
/// The scripted play-through harness: a headless engine on a manual clock with an in-memory store, a recorder of
/// level play's reports, a seeded random source and fixture levels, the game scene's board built as the game
/// builds it, and helpers to press keys and let time pass.
/// </summary>
internal sealed class PlayHarness : IDisposable
{
    public const string Normal = "The only way to do great work is to love what you do.";
    public const string Locks = "Patience is the companion of wisdom, patience keeps the heart calm.";

    private readonly List<string> _sounds = new();

    public PlayHarness(int level = 5, PlayMode mode = PlayMode.MAIN, List<LevelModel>? main = null, int seed = 1234,
        IReadOnlyDictionary<string, string>? settings = null, Action? beforeBuild = null)
    {
        T = new GameTestEngine(seed: seed, settings: settings);
        GameController.Reporter = Reports;
        BoardSound.Played += _sounds.Add;
        Main = main ?? DefaultLevels();
        LevelFixtures.Write(T, LevelManager.MainLevelsResource, Main);
        LevelFixtures.Write(T, LevelManager.SpecialLevelsResource, new List<LevelModel> { LevelFixtures.Level(1, "Stars shine bright.", LevelType.Special) });
        var daily = new List<LevelModel> { LevelFixtures.Level(1, "Well begun is half done.", LevelType.DailyChallenge, 0) };
        LevelFixtures.Write(T, LevelManager.DailyLevelsResource, daily);
        LevelFixtures.Write(T, LevelManager.DailyTutorialResource, daily[0]);
        Session = LevelFixtures.Session(mode);
        Catalogue = new GameObject("Levels").AddComponent<LevelManager>();
        T.Frame();
        Session.PlayMode = mode;
        Prefs.IsCompleteTutorial = true;
        Prefs.IsCompleteTutorialLv2 = true;
        Prefs.IsCompleteFirstDailyChallenge = true;
        Prefs.IsFirstTimeScrollVisible = false;
        Prefs.IsFirstTimeEnterWrongLetter = false;
        // The feature introductions cover the keyboard as they do for a player; tests that want one ask for it.
        Prefs.IsFirstTimePlayOnewayLockedLevel = false;
        Prefs.IsFirstTimePlayTwowayLockedLevel = false;
        Prefs.IsFirstTimePlayHardLevel = false;
        Prefs.IsFirstTimeUnlockPictureClues = false;
        Prefs.CurrentDailyChallengeDate = "2026-03-14";
        Prefs.LevelCurrent = level;
        beforeBuild?.Invoke();
        Build();
    }

    public GameTestEngine T { get; }
    public RecordingPlayReporter Reports { get; } = new();
    public List<LevelModel> Main { get; }
    public GameManager Session { get; private set; }
    public LevelManager Catalogue { get; private set; }
    public GameController Controller { get; private set; } = null!;
    public IReadOnlyList<string> Sounds => _sounds;

    /// <summary>Main levels 1..60; level 5 is the normal fixture, 12 has both lock kinds, 6 is hard.</summary>
    public static List<LevelModel> DefaultLevels()
    {
        var main = LevelFixtures.MainLevels(60);
        main[2] = LevelFixtures.Level(3, "Less is more.", LevelType.Normal, 0);
        main[3] = LevelFixtures.Level(4, "Knowledge speaks but wisdom listens.", LevelType.Normal, 0);
        main[4] = LevelFixtures.Level(5, Normal, LevelType.Normal, 0, 4);
        main[5] = LevelFixtures.Level(6, "In the middle of difficulty lies opportunity.", LevelType.Hard, 3);
        main[11] = LevelFixtures.Level(12, Locks, LevelType.Normal, 1);
        main[11].HasLockedLetters = true;
        return main;
    }

    /// <summary>Builds the game scene's board and runs until the level takes input (the scale-in has ended).</summary>
    public void Build()
    {
        GameScene.Build();
        Controller = GameController.Instance!;
        RunUntil(() => !Controller.IsIniting && Controller.letters.Count > 0 && !Controller.IsAnimating, 5);
        Settle();
    }

    /// <summary>Closes the engine as quitting would and starts the game scene again on the same data.</summary>
    public void Relaunch()
    {
        var mode = Session.PlayMode;
        T.Reopen();
        GameController.Reporter = Reports;
        Session = LevelFixtures.Session(mode);
        Catalogue = new GameObject("Levels").AddComponent<LevelManager>();
        T.Frame();
        Session.PlayMode = mode;
        Build();
    }

    public void RunUntil(Func<bool> condition, double maxSeconds)
    {
        var elapsed = 0.0;
        do
        {
            T.Frame();
            elapsed += 1.0 / 60.0;
        }
        while (!condition() && elapsed < maxSeconds);
    }

    /// <summary>Lets effects finish (entry pops, flights, lock openings).</summary>
    public void Settle(double seconds = 1.5) => T.RunFor(seconds);

    /// <summary>Presses a key the way a player does: through the on-screen key's click.</summary>
    public void Press(string name)
    {
        var input = Controller.GetComponent<PhysicalKeyboardInput>()!;
        input.Press(name);
        RunUntil(() => !Controller.IsAnimating && !Controller.IsUnlockingLock, 3);
    }

    /// <summary>Types the focused box's own letter.</summary>
    public void TypeFocusedSolution() => Press(Controller.CurrentLetterFocus!.Value);

    /// <summary>A letter that is not the focused box's.</summary>
    public string WrongLetterForFocus()
    {
        // A key that is still enabled: a wrong letter that is nowhere in the quote disables its key.
        var right = Controller.CurrentLetterFocus!.Value;
        foreach (var c in "qzxjkvbwyfgmph")
        {
            var name = c.ToString();
            if (name == right) continue;
            if (Keyboard.Instance!.keys.First(k => k.KeyName == name).IsDisabled()) continue;
            return name;
        }
        throw new InvalidOperationException("No enabled wrong key is left.");
    }

    public List<Letter> Letters => Controller.letters;

    public List<string> SoundsSince(int mark) => _sounds.Skip(mark).ToList();

    public void Dispose()
    {
        T.Dispose();
    }
}
