using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.Platform;

/// <summary>The window's drawable size in pixels and its safe area (the whole window on a desktop).</summary>
public sealed class ScreenState
{
    internal ScreenState(int width, int height) => SetSize(width, height, raise: false);

    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Dpi { get; set; } = 96f;
    public Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>
    /// Reads the drawn pixels of a screen rectangle (pixels, origin bottom-left) into a new texture. The window host
    /// sets it; headless engines have none.
    /// </summary>
    public Func<Rect, Texture2D?>? PixelReader { get; set; }

    /// <summary>The pixels of <paramref name="area"/> as last drawn, or null when nothing can read the screen.</summary>
    public Texture2D? ReadPixels(Rect area) => PixelReader?.Invoke(area);

    /// <summary>Raised on the frame thread when the size changed (the host debounces window drags).</summary>
    public event Action<int, int>? SizeChanged;

    internal void SetSize(int width, int height) => SetSize(width, height, raise: true);

    private void SetSize(int width, int height, bool raise)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        if (raise) SizeChanged?.Invoke(width, height);
    }
}
