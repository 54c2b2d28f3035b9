namespace Quotavex.Engine.UI;

/// <summary>What the tree above an element passes down to it: opacity, input switches and clipping.</summary>
internal struct UiDrawState
{
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    public bool Raycastable;
    public ClipState Clip;

    public static UiDrawState Initial => new() { Alpha = 1f, Interactable = true, BlocksRaycasts = true, Raycastable = true };
}
