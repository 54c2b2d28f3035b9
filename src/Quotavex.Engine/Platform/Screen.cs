/*
 * Forwards each member to the screen of the current engine, which is looked up on every access and
 * not cached here.
 */
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.Platform;

/// <summary>Static front of the running engine's screen, for game code.</summary>
public static class Screen
{
    private static ScreenState State => GameEngine.Current.Screen;

    public static int Width => State.Width;
    public static int Height => State.Height;
    public static float Dpi => State.Dpi;
    public static Rect SafeArea => State.SafeArea;
    public static Texture2D? ReadPixels(Rect area) => State.ReadPixels(area);

    public static event Action<int, int> SizeChanged
    {
        // The handler attaches to the engine current at this moment and does not follow a later
        // one.
        add => State.SizeChanged += value;
        remove => State.SizeChanged -= value;
    }
}
