using Quotavex.ContentArt;
using Quotavex.Engine;
using Quotavex.Engine.Content;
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
    }

    /// <summary>
    /// Paints the shared shapes and icons of the first screens (the dialog templates built during the loading screen,
    /// home, the first tutorial) on two workers in the order they are first needed, so the frame thread finds them
    /// done: the heart alone is some 50 ms of painting and the tutorial's hand 90. Each picture is painted once, by
    /// whoever asks first; the frame thread waits for one a worker is still painting. Once painted, each is uploaded a
    /// few a frame after the frames are drawn, so the first screen that shows it does not upload it.
    /// </summary>
    private static void PaintIconsAhead(GameEngine engine)
    {
        // The shapes the loading scene and the persistent root are built with (some 60 ms of painting) start now, in
        // the order the build asks for them, so the build finds them painted while the start-up hooks run.
        Task.Run(() => Paint(engine, () => ShellLook.Sky, () => SpriteLibrary.SoftDot, () => SpriteLibrary.RoundedBox(LoadingScene.LogoCorner),
            () => SpriteLibrary.RoundedBox(LoadingScene.LogoLineCorner), () => SpriteLibrary.RoundedBox(ShellLook.CardShadowRadius),
            () => SpriteLibrary.RoundedBox(ShellLook.CardRadius), () => SpriteLibrary.Circle, () => ShellLook.NoSignal,
            () => SpriteLibrary.RoundedBox(ShellUi.PillRadius(LoadingScene.ReconnectSize)), () => SpriteLibrary.Ring,
            () => SpriteLibrary.RoundedBox(PersistentRoot.ToastCorner),
            // The SDK's ad-break card: its shadow and its "AD" tag.
            () => SpriteLibrary.RoundedBox(ScreenKit.ShadowRadius(CirclePopupView.CardRadius)),
            () => SpriteLibrary.RoundedBox(ScreenKit.AdBadgeRadius(CirclePopupView.BadgeHeight))));
        // The first dialog templates' pictures (the lamp in frame 2, the gift box in frame 3, the heart in frame 4) and
        // the long hand start now, on a core of their own, to be done when their templates want them; the rest once the
        // first frame is drawn (work posted from posted work waits for the next frame), so they do not compete with the start.
        Task.Run(() => Paint(engine, () => GameIcons.Lamp, () => GameIcons.GiftBox, () => SpriteLibrary.Heart, () => TutorialArt.Hand));
        engine.MainThread.Post(_ => engine.MainThread.Post(_ => Task.Run(() => Paint(engine,
            () => SpriteLibrary.Star, () => GameIcons.Coin, () => SpriteLibrary.RoundedBox(ShellUi.PillRadius(MenuDialogTemplates.SettingsButtonSize)),
            () => SpriteLibrary.RoundedBox(ShellUi.PillRadius(MenuDialogTemplates.TestActionSize)),
            () => MenuIcons.Music, () => MenuIcons.SwitchOn, () => MenuIcons.Sound, () => MenuIcons.Vibrate, () => MenuIcons.SwitchOff, () => MenuIcons.Star(true), () => MenuIcons.Star(false),
            () => MenuIcons.Play, () => SpriteLibrary.Get(SpriteShape.ChevronLeft), () => SpriteLibrary.Get(SpriteShape.ChevronRight),
            () => SpriteLibrary.CheckMark, () => SpriteLibrary.Get(SpriteShape.Star, 256), () => SpriteLibrary.Get(SpriteShape.ArrowRight),
            () => SpriteLibrary.Get(SpriteShape.ArrowDown), () => SpriteLibrary.Padlock, () => MenuIcons.Skip, () => MenuIcons.Speech,
            () => MenuIcons.Restart, () => MenuIcons.Home, () => MenuIcons.Picture,
            // The home screen's goals arrow and the daily panel's sparks, the ad placeholder's outlined skip button and the calendar's day frames.
            () => SpriteLibrary.Get(SpriteShape.ArrowLeft), () => SpriteLibrary.Get(SpriteShape.ArrowUp, 64),
            () => SpriteLibrary.RoundedFrame(ScreenKit.PillRadius(AdPlaceholderView.ButtonSize), ScreenKit.PillOutline),
            () => DailyCalendarView.SelectedFrame, () => DailyCalendarView.TodayFrame,
            // Panel corners the home and game screens paint first (the Play pill, the board card, the lose panel's offer
            // buttons, the tutorial's cards and button, the skip button).
            () => SpriteLibrary.RoundedBox(HomeScreen.PlayCorner), () => SpriteLibrary.RoundedBox(BoardView.CardCorner),
            () => SpriteLibrary.RoundedBox(ShellUi.PillRadius(LoseView.OfferButtonSize)),
            () => SpriteLibrary.RoundedBox(TutorialBuilder.WelcomeCardCorner + TutorialBuilder.CardShadowGrowth),
            () => SpriteLibrary.RoundedBox(TutorialBuilder.MistakeCardCorner + TutorialBuilder.CardShadowGrowth),
            () => SpriteLibrary.RoundedBox(ShellUi.PillRadius(TutorialBuilder.MistakeButtonSize)),
            () => SpriteLibrary.RoundedBox(GameControlsBuilder.SkipCorner))), null), null);
    }

    // Paints each picture and hands it to the frame thread to go to the GPU a few a frame, ahead of its first draw.
    private static void Paint(GameEngine engine, params Func<Sprite>[] pictures)
    {
        foreach (var picture in pictures)
        {
            try
            {
                var sprite = picture();
                engine.MainThread.Post(_ => engine.Ui.UploadAhead(sprite), null);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A picture that failed here failed for good (each is made once): the screen that needs it meets the
                // same fault, where it is reported.
            }
        }
    }
}
