/*
 * Checks the CUtils helpers that walk or query scene objects: visibility in a canvas, sorting
 * layers, colours, animation clips and pointer targets near a point. The constructor builds one
 * root canvas with a raycaster, and At places test objects on it at known coordinates, so expected
 * results can be worked out by hand. Tests that need a tree pass a parent to At and keep something
 * outside that tree to show that the helper stops at its edge.
 */
using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Tests.Foundation;

public sealed class CanvasObjectTests : IDisposable
{
    private readonly GameTestEngine _t = new();
    private readonly Canvas _canvas;

    public CanvasObjectTests()
    {
        var root = new GameObject("Canvas");
        _canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        _t.Frame();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// With both anchors at zero, position is measured from the parent's lower left corner and
    /// SizeDelta is the plain size. Without a parent the object goes on the root canvas.
    /// </summary>
    private GameObject At(string name, Vector2 position, Vector2 size, RectTransform? parent = null)
    {
        var go = new GameObject(name, parent ?? _canvas.Transform);
        go.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
        go.Transform.AnchoredPosition = position;
        go.Transform.SizeDelta = size;
        return go;
    }

    /// <summary>
    /// Delta is a share of the canvas size added on each side. For a width of 1080, 0.1 gives 108,
    /// so x = -50 is seen and -120 is not; for a height of 1920 it gives 192, so the limit is 2112,
    /// between 2100 and 2200. The edges themselves, such as x = 0 with delta 0, count as outside.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, true)]
    [InlineData(1, 1, 0f, true)]
    [InlineData(0, 960, 0f, false)]
    [InlineData(1080, 960, 0f, false)]
    [InlineData(-50, 960, 0.1f, true)]
    [InlineData(-120, 960, 0.1f, false)]
    [InlineData(540, 2100, 0.1f, true)]
    [InlineData(540, 2200, 0.1f, false)]
    public void An_object_is_seen_while_its_pivot_lies_inside_the_canvas_widened_by_delta(float x, float y, float delta, bool seen)
    {
        var probe = At("Probe", new Vector2(x, y), new Vector2(10, 10));
        Assert.Equal(seen, CUtils.IsObjectSeenByCamera(_canvas, probe, delta));
    }

    [Fact]
    public void Sorting_layers_change_on_every_canvas_below_the_root_with_the_offset_added()
    {
        var panel = At("Panel", new Vector2(100, 100), new Vector2(50, 50));
        var outer = panel.AddComponent<Canvas>();
        outer.SortingOrder = 3;
        var inner = At("Inner", Vector2.Zero, new Vector2(10, 10), panel.Transform).AddComponent<Canvas>();
        inner.OverrideSorting = true;
        inner.SortingOrder = -1;
        var hidden = At("Hidden", Vector2.Zero, new Vector2(10, 10), panel.Transform);
        var hiddenCanvas = hidden.AddComponent<Canvas>();
        // Deactivated before the call, to show that inactive children are changed too.
        hidden.SetActive(false);

        CUtils.ChangeSortingLayerRecursively(panel, SortingLayers.Dialog, 10);

        // The offset is added to the order a canvas already has: 3 + 10 = 13, -1 + 10 = 9 and 0 +
        // 10 = 10. Relative order inside the panel therefore survives the move to another layer.
        Assert.Equal((SortingLayers.Dialog, 13), (outer.SortingLayerName, outer.SortingOrder));
        Assert.Equal((SortingLayers.Dialog, 9), (inner.SortingLayerName, inner.SortingOrder));
        Assert.Equal((SortingLayers.Dialog, 10), (hiddenCanvas.SortingLayerName, hiddenCanvas.SortingOrder));
        // The root canvas is the panel's parent, and the change must not travel upwards.
        Assert.Equal(SortingLayers.Default, _canvas.SortingLayerName);
    }

    [Fact]
    public void Renderer_colours_change_on_images_and_texts_only()
    {
        var panel = At("Panel", new Vector2(100, 100), new Vector2(50, 50));
        var image = panel.AddComponent<Image>();
        var text = At("Label", Vector2.Zero, new Vector2(10, 10), panel.Transform).AddComponent<Text>();
        // The outline shares its object with the text, so only a choice by component type can
        // leave its colour alone.
        var outline = text.GameObject.AddComponent<Outline>();
        var before = outline.Color;
        var outside = At("Outside", Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();

        CUtils.ChangeRendererColorRecursively(panel, Color.Red);

        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(Color.Red, text.Color);
        Assert.Equal(before, outline.Color);
        Assert.Equal(Color.White, outside.Color);
    }

    [Fact]
    public void The_animation_clip_is_found_by_name_across_the_controller_layers()
    {
        var animator = new GameObject("Animated").AddComponent<Animator>();
        // No controller is assigned yet, and the lookup answers null instead of throwing.
        Assert.Null(CUtils.GetAnimationClip(animator, "Show"));
        var controller = new AnimatorController("Popup");
        controller.AddState("Idle", AnimationClip.Empty("Idle"));
        var overlay = controller.AddLayer("Overlay");
        var show = new AnimationClip("Show", 0.5f);
        overlay.AddState("Appear", show);
        // Added last but to the base layer, so it competes with the overlay's clip of the same
        // name. The base layer is searched first and this clip wins, whatever the order of adding.
        controller.AddState("Late", new AnimationClip("Show", 1f));
        animator.Controller = controller;

        Assert.Same(controller.BaseLayer.Find("Late")!.Clip, CUtils.GetAnimationClip(animator, "Show"));
        Assert.Same(controller.BaseLayer.Find("Idle")!.Clip, CUtils.GetAnimationClip(animator, "Idle"));
        // Names are matched by case, so "show" does not find "Show".
        Assert.Null(CUtils.GetAnimationClip(animator, "show"));
    }

    [Fact]
    public void Objects_in_range_are_the_pointer_targets_overlapping_the_circle()
    {
        var near = At("Near", new Vector2(100, 100), new Vector2(40, 40));
        near.AddComponent<Image>();
        var button = near.AddComponent<Button>();
        var edge = At("Edge", new Vector2(160, 100), new Vector2(40, 40));
        edge.AddComponent<Image>();
        var far = At("Far", new Vector2(400, 100), new Vector2(40, 40));
        far.AddComponent<Image>();
        var decoration = At("Decoration", new Vector2(100, 100), new Vector2(40, 40));
        // Lies right at the centre, so only its switched-off RaycastTarget keeps it out of the
        // hits.
        decoration.AddComponent<Image>().RaycastTarget = false;
        var off = At("Off", new Vector2(100, 100), new Vector2(40, 40));
        off.AddComponent<Image>();
        off.SetActive(false);
        var dialog = At("Dialog", new Vector2(100, 100), new Vector2(40, 40));
        var dialogCanvas = dialog.AddComponent<Canvas>();
        dialogCanvas.OverrideSorting = true;
        dialogCanvas.SortingLayerName = SortingLayers.Dialog;
        // The dialog's box starts at (80, 80), so the local position (20, 20) puts this button's
        // centre at (100, 100), level with Near.
        var dialogButton = At("DialogButton", new Vector2(20, 20), new Vector2(40, 40), dialog.Transform);
        dialogButton.AddComponent<Image>();
        _t.Frame();

        // The edge box spans x 140..180: 40 units from the centre, so a radius of 40 reaches it and 39 does not.
        var hits = CUtils.GetObjectInRange<Button>(new Vector2(100, 100), 40f);
        // The three hits are Near, Edge and DialogButton. A target without the requested component
        // still takes a place in the list, as null, so callers must check entries before using
        // them.
        Assert.Equal(3, hits.Count);
        Assert.Same(button, hits[0]);
        Assert.Null(hits[1]);
        Assert.Equal(2, CUtils.GetObjectInRange<Button>(new Vector2(100, 100), 39f).Count);
        // Near and DialogButton overlap the same circle, so the layer name alone separates them.
        Assert.Equal(dialogButton, Assert.Single(CUtils.GetObjectInRange<Image>(new Vector2(100, 100), 10f, SortingLayers.Dialog))!.GameObject);
        Assert.Equal(near, Assert.Single(CUtils.GetObjectInRange<Image>(new Vector2(100, 100), 10f, SortingLayers.Default))!.GameObject);
        // A negative radius matches nothing, even with targets right at the centre.
        Assert.Empty(CUtils.GetObjectInRange<Image>(new Vector2(100, 100), -1f));
    }
}
