namespace Quotavex.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> turns the screen size into a canvas scale.</summary>
public enum ScaleMode
{
    /// <summary>One fixed scale factor, whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>Scale so the reference resolution fits the screen, matching width, height or a blend.</summary>
    ScaleWithScreenSize,
}
