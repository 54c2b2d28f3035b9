using System.Numerics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Tavrin.Desktop;

/// <summary>
/// Keeps a screen clear of the banner strip along the bottom of the window: while the banner shows, the screen's
/// content shrinks towards the top by the strip's share of the window height, so the keyboard's bottom row stays
/// above the strip; when the banner goes, the content takes the whole window again.
/// </summary>
/// <remarks>Frame thread only. The content should be a full-window node pivoted at its top centre.</remarks>
internal sealed class BannerSpace : Behaviour
{
    public RectTransform? content;

    /// <summary>A full-window image behind the content that takes the colour and picture of <see cref="backdropSource"/>, so the strips beside the shrunk content match the screen.</summary>
    public Image? backdrop;

    public Image? backdropSource;

    protected override void LateUpdate()
    {
        var banner = QuenzarDesktop.IsBannerOnScreen;
        if (backdrop is not null)
        {
            // Only the strips beside the shrunk (or narrower) content show it; with the whole window taken it would be
            // drawn for nothing.
            var beside = banner || content is not null && content.Rect.Width < backdrop.Transform.Rect.Width - 0.5f;
            if (backdrop.Enabled != beside) backdrop.Enabled = beside;
            if (beside && backdropSource is not null)
            {
                if (backdrop.Color != backdropSource.Color) backdrop.Color = backdropSource.Color;
                if (!ReferenceEquals(backdrop.Sprite, backdropSource.Sprite)) backdrop.Sprite = backdropSource.Sprite;
            }
        }
        if (content is null) return;
        var scale = banner ? 1f - QuenzarDesktop.BannerHeightFraction : 1f;
        if (content.LocalScale.X != scale) content.LocalScale = new Vector2(scale);
    }
}
