namespace Tavrin.CrossPromotion;

/// <summary>The promotion box's button, as the screen that holds the box provides it.</summary>
public interface IPromoButton
{
    /// <summary>Raised on the main thread when the player presses the button.</summary>
    event Action Clicked;
}
