using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The win panel's quote panel: the scroll view's rect and component, its viewport's mask, the content and the quote's text.</summary>
internal sealed record WinQuoteParts(RectTransform ScrollView, ScrollRect Scroll, Mask Mask, RectTransform Content, Text Text);
