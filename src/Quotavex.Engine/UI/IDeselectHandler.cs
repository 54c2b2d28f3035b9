namespace Quotavex.Engine.UI;

/// <summary>Raised when the another element (or none) becomes selected.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData eventData);
}
