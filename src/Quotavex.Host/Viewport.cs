using System.Numerics;

namespace Quotavex.Host;

/// <summary>The portrait area of the window the game draws into (its screen), with margins where the window is of another shape.</summary>
public readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    /// <summary>The narrowest game area, width / height: the tallest phones (9:20). A taller window gets margins above and below.</summary>
    public const float MinAspect = 9f / 20f;

    /// <summary>The widest game area, width / height: a portrait tablet (3:4). A wider window gets margins at the sides.</summary>
    public const float MaxAspect = 3f / 4f;

    /// <summary>
    /// The game area of a window: the whole window while its shape lies between <paramref name="minAspect"/> and
    /// <paramref name="maxAspect"/> (the game adapts its canvas to it), else the largest centred area of the nearest
    /// allowed shape, so a landscape window shows the portrait game with margins, never a stretched board.
    /// </summary>
    public static Viewport Fit(int windowWidth, int windowHeight, float minAspect, float maxAspect)
    {
        if (!(minAspect > 0f) || maxAspect < minAspect) throw new ArgumentOutOfRangeException(nameof(minAspect), "The aspect range must be positive and ordered.");
        var aspect = Math.Max(1, windowWidth) / (float)Math.Max(1, windowHeight);
        return Fit(windowWidth, windowHeight, Math.Clamp(aspect, minAspect, maxAspect));
    }

    /// <summary>The largest area of aspect <paramref name="aspect"/> (width / height) centred in the window.</summary>
    public static Viewport Fit(int windowWidth, int windowHeight, float aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w, h;
        if (windowWidth / (float)windowHeight > aspect)
        {
            h = windowHeight;
            w = Math.Max(1, (int)MathF.Round(h * aspect));
        }
        else
        {
            w = windowWidth;
            h = Math.Max(1, (int)MathF.Round(w / aspect));
        }
        return new Viewport((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Window point (pixels, origin top-left) to viewport pixels with the origin at the bottom left.</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);
}
