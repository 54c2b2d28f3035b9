using Quotavex.ContentArt;
using Quotavex.Engine;
using Quotavex.Engine.Objects;
using Quotavex.Host;

/// <summary>
/// Opens the game scene on one chosen kind of level, for looking at the board in the window host:
/// <c>play normal|hard|star|locks|picture|long|short|daily|settings|rate|lose|losevideo|losestreak|restart|quickbreak|win|winlong|winstreak|definition|early|tutorial|tutorial2|dailytutorial|mistake|compliment|wrong|winwave|starburst
/// [host flags]</c>. It plays the game's own catalogue and pictures: each kind opens a real level that shows it; "lose",
/// "losevideo" and "losestreak" then make three mistakes (with the free or the video second chance on offer, or with a
/// win streak at stake), "restart" opens the restart confirmation, "quickbreak" the quick-break notice, "win" and
/// "winlong" open the win panel ("winstreak" one win short of the win streak, so the streak screen follows), "definition" shows a daily word's definition; "settings" and "rate" open a normal
/// level and then that dialog over it. The tutorial kinds leave their tutorial's flag unset, so it runs as for a new
/// player; "compliment", "wrong" and "winwave" play one move for the player once the board takes input (a new letter,
/// a wrong letter, the whole board), and "starburst" plays the focused box's star burst, so a script can capture the
/// effect that follows. "storesheet" taps a hint pack's
/// buy button (the local store's sheet comes up), "pending" shows the purchase notice of a purchase the store is
/// still processing, and "claim" has the store charge a pack with no tap, so its claim overlay opens; these three
/// start the store from empty files. "shop" and "shopsale" open the shop over a level (the second while the remove-ads
/// sale runs), "removeads" and "removeadssale" the remove-ads offer (normal, or as the sale); these start the store from
/// empty files too, so the price labels show its prices. "streak" plays a level while a win streak runs with every
/// fill left (the fills-left dots on the board); "streakintro", "streakfill" and "streakguide" open the streak
/// introduction, the streak-reached screen and the highlight guide over that level.
/// </summary>
internal static class PlayPreview
{
    public static readonly string[] Kinds = ["normal", "hard", "star", "locks", "picture", "long", "short", "daily", "settings", "rate", "lose", "losevideo", "losestreak", "restart", "quickbreak", "win", "winlong", "winstreak", "definition", "early", "tutorial", "tutorial2", "dailytutorial", "mistake", "compliment", "wrong", "winwave", "starburst", "storesheet", "pending", "claim", "shop", "shopsale", "removeads", "removeadssale", "streak", "streakintro", "streakfill", "streakguide"];

    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // A first word that is no flag names the kind; a kind the game does not know is an error, not a normal level.
        var named = args.Length > 0 && !args[0].StartsWith('-');
        if (named && !Kinds.Contains(args[0]))
        {
            Console.Error.WriteLine($"Unknown play kind '{args[0]}'. Kinds: {string.Join(", ", Kinds)}.");
            return 2;
        }
        var kind = named ? args[0] : "normal";
        var rest = named ? args[1..] : args;
        var freezeAt = TakeFreeze(ref rest);
        using var engine = StartEngine();
        Quotavex.GameStartup.Prepare(engine);
        engine.Scenes.Register(Const.INDEX_SCENE_LOAD, "Boot", _ => Boot(kind));
        // In parts, as the game builds it behind its loading screen and its fader: the boot scene holds the load until
        // every part is built, one a frame, so the switch frame is the game's own.
        engine.Scenes.RegisterInParts(Const.INDEX_SCENE_MAIN, "Game", scene => GameParts(scene, kind, freezeAt));
        engine.Scenes.LoadScene(Const.INDEX_SCENE_LOAD);
        return RaylibHost.Run(rest, engine);
    }

    private static IEnumerable<string> GameParts(Quotavex.Engine.Scenes.Scene scene, string kind, float? freezeAt)
    {
        foreach (var part in GameScene.BuildInParts(scene)) yield return part;
        if (kind is not ("compliment" or "wrong" or "winwave" or "starburst")) yield break;
        var move = new GameObject("PreviewMove").AddComponent<PreviewMove>();
        move.Kind = kind;
        move.FreezeAfter = freezeAt;
        yield return "preview move";
    }

    /// <summary>
    /// The preview's engine on the "QUOTAVEX_DATA_DIR" folder, else on a shared temporary one; while another preview
    /// holds that shared folder, this one takes a folder of its own.
    /// </summary>
    private static GameEngine StartEngine()
    {
        if (Environment.GetEnvironmentVariable("QUOTAVEX_DATA_DIR") is { Length: > 0 } chosen)
            return new GameEngine(new EngineOptions { ProductName = "Quotavex", DataPath = chosen, SingleInstance = true });
        var shared = Path.Combine(Path.GetTempPath(), "quotavex-play");
        Directory.CreateDirectory(shared);
        using (var probe = Quotavex.Engine.Storage.InstanceLock.TryTake(shared))
            if (probe is null) shared += "-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new GameEngine(new EngineOptions { ProductName = "Quotavex", DataPath = shared, SingleInstance = true });
    }

    /// <summary>The session and the catalogue outlive scenes, as the loading scene makes them; then the game scene opens.</summary>
    private static void Boot(string kind)
    {
        // The app-wide root of the loading scene: session, catalogue, dialogs, audio, toasts.
        if (kind is "storesheet" or "pending" or "claim" or "shop" or "shopsale" or "removeads" or "removeadssale")
        {
            var store = Path.Combine(Quotavex.Engine.Platform.Application.PersistentDataPath, Quotavex.Platform.Store.StoreHost.FolderName);
            if (Directory.Exists(store)) Directory.Delete(store, recursive: true);
        }
        PersistentRoot.Build(out var purchaser);
        if (kind is "shop" or "shopsale" or "removeads" or "removeadssale")
        {
            purchaser.SetActive(true);
            PrepareShop(kind);
        }
        if (kind is "storesheet" or "pending" or "claim")
        {
            purchaser.SetActive(true);
            var buy = new GameObject("PreviewPurchase");
            GameObject.DontDestroyOnLoad(buy);
            buy.AddComponent<PreviewPurchase>().Kind = kind;
        }
        var preview = new GameObject("Preview").AddComponent<PreviewBoot>();
        preview.Kind = kind;
        GameObject.DontDestroyOnLoad(preview.GameObject);
        if (kind is "lose" or "losevideo" or "losestreak" or "restart" or "quickbreak" or "win" or "winlong" or "winstreak" or "definition")
        {
            var ending = new GameObject("PreviewEnding");
            GameObject.DontDestroyOnLoad(ending);
            var end = ending.AddComponent<PreviewEnding>();
            end.Win = kind is "win" or "winlong" or "winstreak";
            end.Streak = kind == "winstreak";
            end.Streak |= kind == "losestreak";
            end.Restart = kind == "restart";
            end.QuickBreak = kind == "quickbreak";
            end.Definition = kind == "definition";
        }
    }

    /// <summary>Ends the level once it takes input: three counted mistakes, or the win panel.</summary>
    private sealed class PreviewEnding : Behaviour
    {
        public bool Win;
        public bool Streak;
        public bool Restart;
        public bool QuickBreak;
        public bool Definition;
        private float _ready = -1f;

        protected override void Update()
        {
            if (GameController.Instance is not { IsIniting: false, IsAnimating: false } controller || controller.letters.Count == 0) return;
            if (_ready < 0f) _ready = Quotavex.Engine.Timing.Time.TimeSinceStart;
            if (Quotavex.Engine.Timing.Time.TimeSinceStart - _ready < 1f) return;
            if (Definition)
            {
                var text = GameState.WordDefinitions.Values.FirstOrDefault(d => !string.IsNullOrEmpty(d)) ?? "";
                MainController.Instance?.ShowWordDefinition(text);
            }
            else if (QuickBreak)
            {
                MainController.Instance?.ShowQuickBreakDialog();
            }
            else if (Restart)
            {
                MainController.Instance?.OpenRestartDialog();
            }
            else if (Win)
            {
                // One win short of the streak: this win activates it and hands over to the streak screen.
                if (Streak)
                {
                    Prefs.FirstShowIntroStreak = false;
                    RuleGameController.Instance?.ReleaseStreak();
                    for (var i = 0; i < StreakRule.StreakFill - 1; i++) RuleGameController.Instance?.StreakRuleLevelComplete(Prefs.LevelCurrent, true, false);
                }
                MainController.Instance?.ShowWinDialog();
            }
            else
            {
                // Wins in a row up to the streak threshold: the lose dialog then warns that the streak is at stake.
                if (Streak)
                    for (var i = 0; i < StreakRule.StreakFill; i++) RuleGameController.Instance?.StreakRuleLevelComplete(Prefs.LevelCurrent, true, false);
                for (var i = 0; i < GameState.MaxWrongCount; i++) GameStateManager.Instance?.HandleWrongLetterEnter("?");
                MainController.Instance?.ShowLoseDialog();
            }
            Destroy(GameObject);
        }
    }

    /// <summary>Once the level takes input and the store is ready: a buy tap, a pending purchase, or a charge with no tap.</summary>
    private sealed class PreviewPurchase : Behaviour
    {
        public string Kind = "";
        private float _ready = -1f;

        protected override void Update()
        {
            if (GameController.Instance is not { IsIniting: false, IsAnimating: false } controller || controller.letters.Count == 0) return;
            if (Purchaser.instance is not { FetchDone: true } purchaser || Quotavex.Platform.Store.StoreHost.Instance is not { Sheet: not null } host) return;
            // The root builds its sheet and notices a little after the start.
            if (GameManager.Instance is not { purchaseNotiDialog: not null }) return;
            if (_ready < 0f) _ready = Quotavex.Engine.Timing.Time.TimeSinceStart;
            if (Quotavex.Engine.Timing.Time.TimeSinceStart - _ready < 0.5f) return;
            switch (Kind)
            {
                case "storesheet":
                    host.Store.Script(new Quotavex.Platform.Store.StoreAnswer(Quotavex.Platform.Store.StoreAnswerKind.Sheet, 0));
                    purchaser.BuyProduct(PlacementIAP.PACK_2, false, false);
                    break;
                case "pending":
                    host.Store.Script(Quotavex.Platform.Store.StoreAnswer.Silent());
                    purchaser.BuyProduct(PlacementIAP.PACK_2, false, false);
                    if (GameManager.Instance is { purchaseNotiDialog: { } notice } session)
                    {
                        session.HasShowPurchaseNotiPending = true;
                        notice.GameObject.SetActive(true);
                        notice.Show(PurchaseFailureReason.ExistingPurchasePending);
                    }
                    break;
                case "claim":
                    host.Store.ChargeOutside(Purchaser.Pack2Id);
                    break;
            }
            Destroy(GameObject);
        }
    }

    /// <summary>Sets the chosen level up once the session has started, then opens the game scene.</summary>
    private sealed class PreviewBoot : Behaviour
    {
        public string Kind = "normal";

        protected override void Start()
        {
            Configure(Kind, GameManager.Instance!);
            StartRoutine(LoadOncePicturesPainted());
            var dialog = Kind switch
            {
                "settings" => DialogType.SettingDialog,
                "rate" => DialogType.RateDialog,
                "shop" or "shopsale" => DialogType.ShopDialog,
                "removeads" or "removeadssale" => DialogType.RemoveAdsDialog,
                "streakintro" => DialogType.IntroStreakDialog,
                "streakfill" => DialogType.StreakFillDialog,
                "streakguide" => DialogType.StreakHighlightDialog,
                _ => (DialogType?)null,
            };
            if (dialog is { } type) Studio.Main.Timer.Schedule(this, 1.5f, () => DialogController.Instance?.ShowDialog(type, DialogShow.REPLACE_CURRENT));
        }

        // The scene's parts are built once the workers have painted the templates' pictures, which the game screen
        // shares (the coin, the star, the menu icons): built sooner, a part painted them on the frame thread itself
        // (the notices and win part 45-50 ms of CPU, 20-30 of it the coin's and the star's painting). The game's own
        // flow builds the screen after the loading screen, long after. Two seconds at most.
        private System.Collections.IEnumerator LoadOncePicturesPainted()
        {
            var painted = GameRunState.Current.TemplatePicturesPainted;
            for (var frames = 0; frames < 120 && painted is { IsCompleted: false }; frames++) yield return null;
            var load = Quotavex.Engine.Scenes.SceneManager.LoadSceneAsync(Const.INDEX_SCENE_MAIN);
            load.AllowSceneActivation = false;
            yield return ActivateOnceBuilt(load);
        }

        // Once every part is built and its pictures went to the GPU (the window uploads a few a frame while frames are
        // short; a second at most, so a loaded machine's long frames do not hold the preview back).
        private static System.Collections.IEnumerator ActivateOnceBuilt(Quotavex.Engine.Scenes.SceneLoadOperation load)
        {
            while (!load.IsBuiltAhead) yield return null;
            var ui = Quotavex.Engine.GameEngine.Current.Ui;
            for (var frames = 0; frames < 60 && ui.TexturesAheadWaiting > 0; frames++) yield return null;
            load.AllowSceneActivation = true;
        }
    }

    // The shop's and the offer's stored state: a fresh install's free coins and hint, and for the sale kinds a sale
    // that may start now (the offer starts it) or that has just started (the shop shows it).
    private static void PrepareShop(string kind)
    {
        foreach (var key in new[] { IAPSaleManager.nextRemoveAdsSale, IAPSaleManager.offRemoveAdsSale })
            Quotavex.Engine.Storage.SecurePrefs.DeleteKey(key);
        Prefs.CanClaimFreeRewardInShop = true;
        Prefs.TIME_CLAIM_FREE_REWARD_SHOP = "0";
        Prefs.TimeGetFreeHint = 0;
        Prefs.RandomInterShowRemoveAds = -1;
        var now = Quotavex.Engine.Timing.WallClock.Now;
        if (kind == "removeadssale") CUtils.SetTimeNextSale(IAPSaleManager.nextRemoveAdsSale, CUtils.ConvertDateTimeToString(now));
        if (kind == "shopsale")
        {
            CUtils.SetTimeOffSale(IAPSaleManager.offRemoveAdsSale, CUtils.ConvertDateTimeToString(now + IAPSaleManager.SaleLength));
            CUtils.SetTimeNextSale(IAPSaleManager.nextRemoveAdsSale, CUtils.ConvertDateTimeToString(now + IAPSaleManager.SaleSpacing));
        }
    }

    // "--freeze-at SECONDS" (for the move kinds): game time stops that long after the move, so a screenshot shows
    // the effect at that moment whatever the window's frame rate.
    private static float? TakeFreeze(ref string[] args)
    {
        var at = Array.IndexOf(args, "--freeze-at");
        if (at < 0) return null;
        if (at + 1 >= args.Length || !float.TryParse(args[at + 1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds) || seconds < 0)
            throw new ArgumentException("--freeze-at needs a number of seconds of at least 0.", nameof(args));
        args = [.. args[..at], .. args[(at + 2)..]];
        return seconds;
    }

    /// <summary>Plays the kind's one move once the board takes input; optionally stops game time a moment later.</summary>
    private sealed class PreviewMove : Behaviour
    {
        public string Kind = "";
        public float? FreezeAfter;
        private float _ready = -1f;
        private float _moved = -1f;

        protected override void Update()
        {
            if (_moved >= 0f)
            {
                if (FreezeAfter is { } after && Quotavex.Engine.Timing.Time.TimeSinceStart - _moved >= after)
                {
                    Quotavex.Engine.Timing.Time.TimeScale = 0f;
                    Enabled = false;
                }
                return;
            }
            if (GameController.Instance is not { } controller || controller.IsIniting || controller.IsAnimating || controller.CurrentLetterFocus is not { } focused) return;
            if (_ready < 0f) _ready = Quotavex.Engine.Timing.Time.TimeSinceStart;
            if (Quotavex.Engine.Timing.Time.TimeSinceStart - _ready < 0.4f) return;
            _moved = Quotavex.Engine.Timing.Time.TimeSinceStart;
            if (FreezeAfter is null) Enabled = false;
            var input = controller.GetComponent<PhysicalKeyboardInput>();
            switch (Kind)
            {
                case "compliment":
                    // A box of a letter not found yet: solving it is a discovery.
                    var fresh = controller.letters.FirstOrDefault(b => !b.Correct && !GameState.LetterCorrected.ContainsKey(b.Value)) ?? focused;
                    controller.SetLetterIndex(fresh.Index);
                    controller.SetCurrentLetterFocus();
                    input?.Press(fresh.Value);
                    break;
                case "wrong":
                    input?.Press(focused.Value == "q" ? "z" : "q");
                    break;
                case "starburst":
                    focused.PlayEffStar(null);
                    break;
                case "winwave":
                    foreach (var box in controller.letters)
                        if (!box.Correct) box.EnterLetter(box.Value, false, true, true);
                    break;
            }
        }
    }

    private static void Configure(string kind, GameManager session)
    {
        Prefs.IsCompleteTutorial = kind != "tutorial";
        Prefs.IsCompleteTutorialLv2 = kind is not ("tutorial" or "tutorial2");
        Prefs.IsFirstTimeScrollVisible = false;
        Prefs.IsFirstTimeEnterWrongLetter = kind == "mistake";
        Prefs.NumHint = Math.Max(Prefs.NumHint, 3);
        Prefs.IsInGameProgress = false;
        // Levels of the game's catalogue: 10 is hard; 12 has the fixed one-way and two-way locks; 6 asks its fifth
        // word ("sun") as a picture clue; 247 is the longest quote and 2 the shortest; star level 1 is of the Nature
        // theme's letter shapes; 11 is past the win streak's first level and has neither locks nor a picture, so no
        // introduction covers the streak warning.
        // The streak kinds: a running streak (two wins past the threshold, every fill left) on the board and its screens.
        if (kind is "streak" or "streakintro" or "streakfill" or "streakguide")
        {
            Prefs.FirstShowIntroStreak = false;
            Quotavex.Engine.Storage.SecurePrefs.SetString(StreakSaveService.Key,
                "{\"progress\":6,\"currentStreak\":2,\"numFillRemain\":5,\"lastUpdateProgress\":6}");
        }
        Prefs.IsFirstTimeUseSecondChance = kind != "losevideo";
        Prefs.CappingSecondChance = Const.CAPPING_SECOND_CHANCE;
        var (mode, level) = kind switch
        {
            "hard" => (PlayMode.MAIN, 10),
            "star" => (PlayMode.SPECIAL, 5),
            "locks" => (PlayMode.MAIN, 12),
            "picture" => (PlayMode.MAIN, 6),
            "long" or "winlong" => (PlayMode.MAIN, 247),
            "short" => (PlayMode.MAIN, 2),
            "daily" or "definition" => (PlayMode.DAILY, 20),
            "early" => (PlayMode.MAIN, 3),
            "losestreak" or "winstreak" or "streak" or "streakintro" or "streakfill" or "streakguide" => (PlayMode.MAIN, 11),
            "dailytutorial" => (PlayMode.DAILY, 20),
            "tutorial" => (PlayMode.MAIN, 1),
            "tutorial2" => (PlayMode.MAIN, 2),
            _ => (PlayMode.MAIN, 5),
        };
        Prefs.LevelCurrent = level;
        Prefs.LevelSpecialCurrent = 1;
        Prefs.IsCompleteFirstDailyChallenge = kind != "dailytutorial";
        Prefs.CurrentDailyChallengeDate = "2026-03-14";
        session.PlayMode = mode;
        session.CurrentLevel = level;
    }
}
