using Quotavex.ContentArt;
using Quotavex.Engine;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;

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
    /// whoever asks first; the frame thread waits for one a worker is still painting.
    /// </summary>
    private static void PaintIconsAhead(GameEngine engine)
    {
        // The shapes the loading scene and the persistent root are built with (some 60 ms of painting) start now, in
        // the order the build asks for them, so the build finds them painted while the start-up hooks run.
        Task.Run(() => Paint(() => ShellLook.Sky, () => SpriteLibrary.SoftDot, () => SpriteLibrary.RoundedBox(64),
            () => SpriteLibrary.RoundedBox(4), () => SpriteLibrary.RoundedBox(ShellLook.CardRadius + 6),
            () => SpriteLibrary.RoundedBox(ShellLook.CardRadius), () => SpriteLibrary.Circle, () => ShellLook.NoSignal,
            () => SpriteLibrary.RoundedBox(70), () => SpriteLibrary.Ring, () => SpriteLibrary.RoundedBox(40),
            () => SpriteLibrary.RoundedBox(52), () => SpriteLibrary.RoundedBox()));
        // The two long ones start now, on a core of their own, to be done when the third dialog template (frame 4)
        // wants the heart; the rest once the first frame is drawn (work posted from posted work waits for the next
        // frame), so they do not compete with the start.
        Task.Run(() => Paint(() => SpriteLibrary.Heart, () => TutorialArt.Hand));
        engine.MainThread.Post(_ => engine.MainThread.Post(_ => Task.Run(() => Paint(
            () => SpriteLibrary.Star, () => GameIcons.Coin, () => MenuIcons.Music, () => MenuIcons.SwitchOn, () => MenuIcons.Sound,
            () => MenuIcons.Vibrate, () => MenuIcons.SwitchOff, () => MenuIcons.Star(true), () => MenuIcons.Star(false),
            () => MenuIcons.Play, () => SpriteLibrary.Get(SpriteShape.ChevronLeft), () => SpriteLibrary.Get(SpriteShape.ChevronRight),
            () => SpriteLibrary.CheckMark, () => SpriteLibrary.Get(SpriteShape.Star, 256), () => SpriteLibrary.Get(SpriteShape.ArrowRight),
            () => SpriteLibrary.Get(SpriteShape.ArrowDown), () => SpriteLibrary.Padlock, () => MenuIcons.Skip, () => MenuIcons.Speech,
            () => MenuIcons.Restart, () => MenuIcons.Home, () => MenuIcons.Picture)), null), null);
    }

    private static void Paint(params Func<Sprite>[] pictures)
    {
        foreach (var picture in pictures)
        {
            try
            {
                _ = picture();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A picture that failed here failed for good (each is made once): the screen that needs it meets the
                // same fault, where it is reported.
            }
        }
    }
}
