using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

namespace Quotavex.Engine.UI;

/// <summary>
/// Base of the controls: interactable or not (also switched off by opacity groups above it), pressed while the
/// pointer that went down on it is held, and showing that on its <see cref="TargetGraphic"/>.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler
{
    private Color _tint = Color.White;
    private Sprite? _normalSprite;
    private bool _swapped;
    // What the opacity groups above allow, and the tree and the groups' switches it was found for.
    private bool _groupsKnown;
    private bool _groupsAllow;
    private int _groupsTree;
    private int _groupsSwitches;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    /// <summary>Shows the pressed look without a pointer (previews, tutorials).</summary>
    public bool ShowPressed { get; set; }

    /// <summary>The pointer went down on this control and is still held.</summary>
    public bool IsPressed { get; private set; }

    public SelectionState State => !IsInteractable() ? SelectionState.Disabled
        : IsPressed || ShowPressed ? SelectionState.Pressed : SelectionState.Normal;

    /// <summary>Interactable itself and not switched off by an opacity group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        // The groups above are walked again only after the tree or a group's switches changed.
        var tree = ObjectWorld.StructureVersion;
        var switches = CanvasGroup.SwitchesVersion;
        if (tree != _groupsTree || switches != _groupsSwitches || !_groupsKnown)
        {
            _groupsAllow = GroupsAllow();
            _groupsTree = tree;
            _groupsSwitches = switches;
            _groupsKnown = true;
        }
        return _groupsAllow;
    }

    private bool GroupsAllow()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            var components = go.ComponentList;
            var holds = (go.Kinds & ComponentKinds.CanvasGroup) != 0;
            for (var i = 0; holds && i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) return true;
                }
            }
        }
        return true;
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyState(instant: true);

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic is { } g)
        {
            g.TransitionTint = Color.White;
            _tint = Color.White;
        }
        RestoreSprite();
    }

    protected internal override void Update() => ApplyState(instant: false);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyState(instant: true);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
    }

    private void ApplyState(bool instant)
    {
        var target = TargetGraphic;
        if (target is null || target.IsDestroyed) return;
        var state = State;
        switch (Transition)
        {
            case SelectableTransition.ColorTint:
                {
                    var colors = Colors;
                    var goal = state switch
                    {
                        SelectionState.Pressed => colors.Pressed,
                        SelectionState.Disabled => colors.Disabled,
                        _ => colors.Normal,
                    };
                    goal = new Color(goal.R * colors.ColorMultiplier, goal.G * colors.ColorMultiplier, goal.B * colors.ColorMultiplier, goal.A);
                    if (instant || colors.FadeDuration <= 0)
                    {
                        _tint = goal;
                    }
                    else
                    {
                        var step = Time.UnscaledDeltaTime / colors.FadeDuration;
                        _tint = new Color(Toward(_tint.R, goal.R, step), Toward(_tint.G, goal.G, step), Toward(_tint.B, goal.B, step), Toward(_tint.A, goal.A, step));
                    }
                    target.TransitionTint = _tint;
                    break;
                }
            case SelectableTransition.SpriteSwap when target is Image image:
                {
                    var swap = state switch
                    {
                        SelectionState.Pressed => PressedSprite,
                        SelectionState.Disabled => DisabledSprite,
                        _ => null,
                    };
                    if (swap is not null)
                    {
                        if (!_swapped)
                        {
                            _normalSprite = image.Sprite;
                            _swapped = true;
                        }
                        image.Sprite = swap;
                    }
                    else
                    {
                        RestoreSprite();
                    }
                    break;
                }
        }
    }

    private void RestoreSprite()
    {
        if (!_swapped) return;
        _swapped = false;
        if (TargetGraphic is Image image) image.Sprite = _normalSprite;
    }

    private static float Toward(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
