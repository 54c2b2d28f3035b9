namespace Quotavex.Engine.UI;

/// <summary>Raised when the pointer is pressed and released over it without a drag taking over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
