namespace Quotavex.Engine.UI;

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    None,
    /// <summary>Tints the target graphic with the state's colour from <see cref="ColorBlock"/>.</summary>
    ColorTint,
    /// <summary>Shows the pressed or disabled sprite on the target image.</summary>
    SpriteSwap,
}
