namespace Quotavex.Engine.UI;

/// <summary>Raised when the it becomes the selected element (an input field takes the keyboard).</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData eventData);
}
