using Quotavex.ContentArt;
using Quotavex.Engine;
using Quotavex.Engine.Content;
using Quotavex.Engine.Json;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;
using Tavrin.Screens;

namespace Quotavex;

/// <summary>What the game adds to an engine's extension points before its first scene.</summary>
internal static class GameStartup
{
    /// <summary>The quoted stretch of a quotation: warm gold into orange.</summary>
    public static readonly TextGradient QuoteGradient = new(Color.FromBytes(255, 214, 102), Color.FromBytes(244, 128, 36));

    /// <summary>
    /// Registers the game's text gradients and its code-drawn pictures (drawn on first load) in <paramref name="engine"/>;
    /// with the LOG setting on, the game's debug lines reach the console from the first scene on.
    /// </summary>
    public static void Prepare(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Settings.GetBool(ConfigController.LogSetting)) Studio.Debug.enableLog = true;
        TextGradients.Register(MainController.QuoteGradientName, QuoteGradient);
        ArtRegistry.RegisterAll(engine.Resources);
        PaintIconsAhead(engine);
        engine.MainThread.PostAfterNextFrame(WarmFirstUses);
        engine.MainThread.PostAfterNextFrame(() => CollectStartGarbage(engine));
    }

    /// <summary>
    /// Collects the whole managed heap once the first frame is drawn, while it holds a few megabytes: what the start
    /// left behind (the font files' reading, the first scene's build) is freed before the loading screen's builds and
    /// paintings allocate, so they reuse that memory instead of growing the heap. Left to the collector, the first
    /// collection came as the game screen was switched to, with everything since the start still young: peak memory
    /// over a new player's first 300 frames was 215 MiB against 210 with this, and the switch frame's young
    /// collection 16-20 ms against 12-17; this one takes 5-7 ms of the second frame.
    /// </summary>
    private static void CollectStartGarbage(GameEngine engine)
    {
        var t = engine.Profile.Begin();
        GC.Collect();
        engine.Profile.End(t, "start's garbage collected");
    }

    /// <summary>
    /// Runs on workers, once the first frame is drawn, what the frame thread would pay for the first time later on:
    /// the logger's first stack trace; the system's network information, which the loading screen's network check
    /// loads (40 ms at a high load, half a second in; the check waits for this load); the first read of a saved
    /// record's type builds its serializer (the memory note and the streak, read when the game scene wakes, 10-35 ms at
    /// a high load; a level in progress, read in its start); the framework's generic code over the engine's value types
    /// that the home and game screens' first frames run is compiled (10-15 ms of the game screen's switch).
    /// </summary>
    private static void WarmFirstUses()
    {
        Task.Run(CompileAhead.FirstScreens);
        GameRunState.Current.NetworkInformationLoaded = Task.Run(static () => _ = Quotavex.Engine.Platform.Application.InternetReachability);
        // The logger hands its listener (the feedback form's) a stack trace of every line; the first one built in a
        // run loads the framework's texts and code for it, 2.5-3.5 ms of the first screen's start.
        Task.Run(static () => _ = new System.Diagnostics.StackTrace(0, fNeedFileInfo: false).ToString());
        Task.Run(static () =>
        {
            RoundTrip<MemoryNoteState>();
            RoundTrip<StreakState>();
            RoundTrip<Pazzolet.GameProgressData>();
            RoundTrip<Pazzolet.DailyChallengeProgressData>();
        });
    }

    private static void RoundTrip<T>() where T : new() => _ = JsonUtility.FromJson<T>(JsonUtility.ToJson(new T()));

    /// <summary>
    /// Paints the shared shapes and icons of the first screens (the dialog templates built during the loading screen,
    /// home, the first tutorial) on two workers in the order they are first needed, so the frame thread finds them
    /// done: the heart alone is some 50 ms of painting and the tutorial's hand 90. Each picture is painted once, by
    /// whoever asks first; the frame thread waits for one a worker is still painting. Once painted, the loading
    /// screen's are uploaded a few a frame after the frames are drawn, and the home and game screens' once the scene
    /// after the loading one is asked for, while it is built ahead, so the first screen that shows one does not upload
    /// it; the templates' go up with their dialogs' first copies, so the loading screen holds no GPU copy of them.
    /// </summary>
    private static void PaintIconsAhead(GameEngine engine)
    {
        // The shapes the loading scene and the persistent root are built with (some 60 ms of painting) start now, in
        // the order the build asks for them, so the build finds them painted while the start-up hooks run.
        Task.Run(() => Paint(engine, engine.Ui.UploadAhead, LoadingPictures));
        // The rest once the first frame is drawn, so they do not compete with the start (the first templates' four
        // pictures alone were 130-150 ms of CPU before it): the
        // templates hold their builds until their pictures are painted (a template that met a picture still being
        // painted waited for it, 20-40 ms at a high load), on one worker in the order the templates are built one a
        // frame (the first templates' lamp, gift box and heart and the tutorial's long hand, then the others'), and the
        // home and game screens' on another.
        var templates = new TaskCompletionSource();
        GameRunState.Current.TemplatePicturesPainted = templates.Task;
        engine.MainThread.PostAfterNextFrame(() =>
        {
            Task.Run(() => Paint(engine, null, TemplatePictures)).ContinueWith(_ => templates.SetResult(), TaskScheduler.Default);
            Task.Run(() =>
            {
                Paint(engine, engine.Ui.UploadWithNextScene, ScreenPictures);
                // The board's tinted boxes, copies of shapes painted above: made on the frame thread by the first
                // board they cost 1.5-2 ms of its frame, and their upload the next render.
                Paint(engine, engine.Ui.UploadWithNextScene, () => BoardTemplates.Sprites.All);
            });
        });
    }

    /// <summary>The shapes the loading scene and the persistent root are built with, in the order the build asks for them.</summary>
    internal static readonly Func<Sprite>[] LoadingPictures =
    [
        () => ShellLook.Sky, () => SpriteLibrary.SoftDot, () => SpriteLibrary.RoundedBox(LoadingScene.LogoCorner),
        () => SpriteLibrary.RoundedBox(LoadingScene.LogoLineCorner), () => SpriteLibrary.RoundedBox(ShellLook.CardShadowRadius),
        () => SpriteLibrary.RoundedBox(ShellLook.CardRadius), () => SpriteLibrary.Circle, () => ShellLook.NoSignal,
        () => SpriteLibrary.RoundedBox(ShellUi.PillRadius(LoadingScene.ReconnectSize)), () => SpriteLibrary.Ring,
        () => SpriteLibrary.RoundedBox(PersistentRoot.ToastCorner),
        // The SDK's ad-break card: its shadow and its "AD" tag.
        () => SpriteLibrary.RoundedBox(ScreenKit.ShadowRadius(CirclePopupView.CardRadius)),
        () => SpriteLibrary.RoundedBox(ScreenKit.AdBadgeRadius(CirclePopupView.BadgeHeight)),
    ];

    /// <summary>The home and game screens' first pictures, painted beside the templates'.</summary>
    internal static readonly Func<Sprite>[] ScreenPictures =
    [
        () => SpriteLibrary.Get(SpriteShape.Star, 256), () => SpriteLibrary.Get(SpriteShape.ArrowDown), () => SpriteLibrary.Padlock,
        () => MenuIcons.Skip, () => MenuIcons.Speech, () => MenuIcons.Restart, () => MenuIcons.Home, () => MenuIcons.Picture,
        // The home screen's goals arrow and the daily panel's sparks, the ad placeholder's outlined skip button and the calendar's day frames.
        () => SpriteLibrary.Get(SpriteShape.ArrowLeft), () => SpriteLibrary.Get(SpriteShape.ArrowUp, 64),
        // The home screen's star and its panels' corner of 36, which the templates draw too.
        () => SpriteLibrary.Star, () => SpriteLibrary.RoundedBox(36),
        () => SpriteLibrary.RoundedFrame(ScreenKit.PillRadius(AdPlaceholderView.ButtonSize), ScreenKit.PillOutline),
        () => DailyCalendarView.SelectedFrame, () => DailyCalendarView.TodayFrame,
        // Panel corners the home and game screens paint first (the Play pill, the board card, the lose panel's offer
        // buttons, the tutorial's cards and button, the skip button, then the home and game screens' smaller ones).
        () => SpriteLibrary.RoundedBox(HomeScreen.PlayCorner), () => SpriteLibrary.RoundedBox(BoardView.CardCorner),
        () => SpriteLibrary.RoundedBox(ShellUi.PillRadius(LoseView.OfferButtonSize)),
        () => SpriteLibrary.RoundedBox(TutorialBuilder.WelcomeCardCorner + ShellLook.CardShadowGrowth),
        () => SpriteLibrary.RoundedBox(TutorialBuilder.MistakeCardCorner + ShellLook.CardShadowGrowth),
        () => SpriteLibrary.RoundedBox(ShellUi.PillRadius(TutorialBuilder.MistakeButtonSize)),
        () => SpriteLibrary.RoundedBox(GameControlsBuilder.SkipCorner), () => SpriteLibrary.RoundedBox(CoinHud.FaceCorner),
        () => SpriteLibrary.RoundedBox(HomeScreen.ProgressCorner), () => SpriteLibrary.RoundedBox(35), () => SpriteLibrary.RoundedBox(ComplimentBuilder.ShineCorner), () => SpriteLibrary.RoundedBox(16),
        () => SpriteLibrary.RoundedFrame(20, 6),
    ];

    /// <summary>
    /// The pictures of the dialog templates and the root's late parts (the store sheet, the purchase notices), in the
    /// order they are built one a frame: the first templates' lamp, gift box and heart and the tutorial's long hand, the
    /// win notice's star and the coin, then
    /// settings, rating, shop, the calendar, the unlock notices, remove-ads, the dash, the streak screens, the login
    /// reward, the store sheet and the notices. The board's tinted boxes are tinted copies, made after the screens' pictures.
    /// </summary>
    internal static readonly Func<Sprite>[] TemplatePictures =
    [
        () => GameIcons.Lamp, () => GameIcons.GiftBox, () => SpriteLibrary.Heart, () => TutorialArt.Hand,
        () => SpriteLibrary.Star, () => GameIcons.Coin, () => ShellLook.Gear, () => SpriteLibrary.RoundedBox(36), () => MenuIcons.Music,
        () => MenuIcons.SwitchOn, () => MenuIcons.Sound, () => MenuIcons.Vibrate,
        () => SpriteLibrary.RoundedBox(ShellUi.PillRadius(MenuDialogTemplates.SettingsButtonSize)), () => SpriteLibrary.RoundedBox(28),
        () => SpriteLibrary.RoundedFrame(28, 3), () => SpriteLibrary.RoundedBox(24), () => SpriteLibrary.RoundedBox(30), () => MenuIcons.SwitchOff,
        () => SpriteLibrary.RoundedBox(ShellUi.PillRadius(MenuDialogTemplates.TestActionSize)), () => MenuIcons.Star(false), () => MenuIcons.Star(true),
        () => SpriteLibrary.RoundedBox(65), () => SpriteLibrary.RoundedBox(23), () => SpriteLibrary.RoundedBox(2), () => ShopView.PlayIcon,
        () => SpriteLibrary.RoundedBox(21), () => SpriteLibrary.Get(SpriteShape.ChevronLeft), () => SpriteLibrary.Get(SpriteShape.ChevronRight),
        () => SpriteLibrary.RoundedBox(26), () => MenuIcons.Play, () => SpriteLibrary.CheckMark, () => SpriteLibrary.RoundedBox(15),
        () => SpriteLibrary.RoundedBox(14), () => SpriteLibrary.RoundedBox(12), () => SpriteLibrary.RoundedBox(20),
        () => SpriteLibrary.Get(SpriteShape.ArrowRight), () => SpriteLibrary.RoundedBox(68), () => SpriteLibrary.RoundedBox(7),
        () => SpriteLibrary.RoundedBox(38), () => SpriteLibrary.RoundedBox(3), () => EventIcons.Flag, () => SpriteLibrary.RoundedBox(32),
        () => HomeLook.Flame, () => GameScreenArt.Rays, () => SpriteLibrary.RoundedBox(22), () => SpriteLibrary.RoundedBox(6),
        () => SpriteLibrary.RoundedBox(56), () => SpriteLibrary.RoundedBox(39),
    ];

    // Paints each picture and hands it to the frame thread's upload (none: it goes to the GPU at its first draw).
    private static void Paint(GameEngine engine, Action<Sprite>? upload, params Func<Sprite>[] pictures)
    {
        foreach (var picture in pictures) Paint(engine, upload, () => [picture()]);
    }

    private static void Paint(GameEngine engine, Action<Sprite>? upload, Func<IReadOnlyList<Sprite>> pictures)
    {
        try
        {
            foreach (var sprite in pictures())
            {
                if (upload is not null) engine.MainThread.Post(_ => upload(sprite), null);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A picture that failed here failed for good (each is made once): the screen that needs it meets the
            // same fault, where it is reported.
        }
    }
}
