namespace Quotavex.Engine.UI;

/// <summary>Raised when the pointer is released after its drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
