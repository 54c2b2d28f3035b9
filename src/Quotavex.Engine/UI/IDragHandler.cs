namespace Quotavex.Engine.UI;

/// <summary>Raised when the pointer moves during its drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
