namespace Quotavex.Engine.UI;

/// <summary>Raised when the pointer goes down over it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
