namespace Quotavex.Engine.UI;

/// <summary>Raised when the pointer pressed over it starts moving.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
