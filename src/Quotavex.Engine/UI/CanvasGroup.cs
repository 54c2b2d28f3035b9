using Quotavex.Engine.Rendering;

namespace Quotavex.Engine.UI;

/// <summary>
/// Opacity and input switches for a subtree: <see cref="Alpha"/> multiplies down the tree, and a group that is
/// not <see cref="Interactable"/> or does not <see cref="BlocksRaycasts"/> turns that off for every descendant,
/// unless a group below sets <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : UiBehaviour, IHasAlpha
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing in the subtree is hit by the pointer (clicks pass through to what is below).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
