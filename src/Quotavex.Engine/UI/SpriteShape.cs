namespace Quotavex.Engine.UI;

/// <summary>The icons and panels <see cref="SpriteLibrary"/> draws in code.</summary>
public enum SpriteShape
{
    /// <summary>A white rounded box, nine-sliced so it stretches to any panel size.</summary>
    RoundedBox,
    /// <summary>The outline of a rounded box, nine-sliced (focus frames).</summary>
    RoundedFrame,
    Circle,
    Ring,
    Star,
    Heart,
    Padlock,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    ChevronLeft,
    ChevronRight,
    CheckMark,
    /// <summary>A soft round dot fading to its edge (particles, glows).</summary>
    SoftDot,
}
