namespace Quotavex.Engine.UI;

/// <summary>Raised when the pointer that went down over it is released (wherever it is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
