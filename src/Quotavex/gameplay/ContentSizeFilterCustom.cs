using Quotavex.Engine.Objects;

/// <summary>Holds a child rectangle for scenes that set it; it has no behaviour of its own.</summary>
internal sealed class ContentSizeFilterCustom : Behaviour
{
    public RectTransform? childRect;
}
