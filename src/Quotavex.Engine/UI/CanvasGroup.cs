using Quotavex.Engine.Objects;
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
    private bool _interactable = true;
    private bool _ignoreParentGroups;

    // Bumped when any group's input switches change (in any engine of the process, atomically).
    private static int s_switchesVersion;

    internal override ComponentKinds Kind => ComponentKinds.CanvasGroup;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Changes when a group's <see cref="Interactable"/> or <see cref="IgnoreParentGroups"/> changes.</summary>
    internal static int SwitchesVersion => Volatile.Read(ref s_switchesVersion);

    public bool Interactable
    {
        get => _interactable;
        set => Switch(ref _interactable, value);
    }

    /// <summary>When false, nothing in the subtree is hit by the pointer (clicks pass through to what is below).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => Switch(ref _ignoreParentGroups, value);
    }

    private static void Switch(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        Interlocked.Increment(ref s_switchesVersion);
    }
}
