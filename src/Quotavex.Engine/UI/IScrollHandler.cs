namespace Quotavex.Engine.UI;

/// <summary>Raised when the wheel turns over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
